using System.Numerics;

namespace Kiln.Input;

/// <summary>
/// Reads the input of the engine context running on this thread
/// (<see cref="EngineContext.Input"/>). Positions are window pixels, origin top left.
/// </summary>
public static class PlayerInput
{
    private static InputState State => EngineContext.Current.Input;

    /// <summary>The primary pointer (mouse or first touch).</summary>
    public static PointerState Pointer => State.Pointer;

    public static IReadOnlyList<PointerState> Pointers => State.Pointers;

    /// <summary>Pointers pressed or just released this frame.</summary>
    public static IReadOnlyList<PointerState> Touches => State.Touches;

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    /// <summary>Window size in pixels.</summary>
    public static Vector2 ScreenSize => State.ScreenSize;

    public static Vector2 Scroll => State.Scroll;

    /// <summary>Text typed since the last frame (see <see cref="InputState.TypedText"/>).</summary>
    public static string TypedText => State.TypedText;

    /// <summary>True while a text field takes the keyboard; keys other than the function keys then read as not held.</summary>
    public static bool IsKeyboardCaptured => State.IsKeyboardCaptured;

    /// <summary>Files dropped on the window since the last frame (full paths).</summary>
    public static IReadOnlyList<string> DroppedFiles => State.DroppedFiles;
}

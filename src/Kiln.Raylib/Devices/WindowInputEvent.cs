using System.Numerics;
using Kiln.Input;

namespace Kiln.Raylib.Devices;

/// <summary>
/// One press or release the window reported between two frames: a pointer (the mouse is 0,
/// touches 1 and up) at a window position, or a key; or a character typed (a Unicode code
/// point, or one of <see cref="TextInput"/>'s control characters for a held key's repeat).
/// Made by the window's input backend and consumed in order by <see cref="RaylibInputSource"/>.
/// </summary>
public readonly record struct WindowInputEvent(WindowInputEventKind Kind, int Pointer, Key Key, Vector2 Position, int CodePoint = 0)
{
    public static WindowInputEvent PointerDown(int pointer, Vector2 position) => new(WindowInputEventKind.PointerDown, pointer, Key.None, position);

    public static WindowInputEvent PointerUp(int pointer, Vector2 position) => new(WindowInputEventKind.PointerUp, pointer, Key.None, position);

    public static WindowInputEvent KeyDown(Key key) => new(WindowInputEventKind.KeyDown, -1, key, default);

    public static WindowInputEvent KeyUp(Key key) => new(WindowInputEventKind.KeyUp, -1, key, default);

    public static WindowInputEvent Typed(int codePoint) => new(WindowInputEventKind.Char, -1, Key.None, default, codePoint);

    public bool IsPointer => Kind is WindowInputEventKind.PointerDown or WindowInputEventKind.PointerUp;

    /// <summary>True for a press, false for a release.</summary>
    public bool IsDown => Kind is WindowInputEventKind.PointerDown or WindowInputEventKind.KeyDown;
}

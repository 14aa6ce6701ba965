using System.Numerics;
using Kiln.Input;

namespace Kiln.Raylib.Devices;

/// <summary>
/// What the window reports once a frame through <see cref="IWindowInput"/>: the presses and
/// releases since the last report, oldest first, and what is held now (mouse button, keys,
/// touch points), which the input source follows whenever no reported event is still waiting.
/// Filled by the backend; cleared by the input source before each report.
/// </summary>
public sealed class WindowInputFrame
{
    /// <summary>Presses and releases since the last report, in the order they happened.</summary>
    public List<WindowInputEvent> Events { get; } = [];

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize { get; set; }

    /// <summary>Wheel movement since the last report.</summary>
    public Vector2 Scroll { get; set; }

    /// <summary>Where the mouse is now, window pixels, origin top left.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Whether the mouse's left button is held now.</summary>
    public bool IsMouseDown { get; set; }

    /// <summary>Keys held now.</summary>
    public HashSet<Key> HeldKeys { get; } = [];

    /// <summary>Touch points held now, ids 1 and up.</summary>
    public List<(int Id, Vector2 Position)> Touches { get; } = [];

    /// <summary>Files dropped on the window since the last report.</summary>
    public List<string> DroppedFiles { get; } = [];

    internal void Clear()
    {
        Events.Clear();
        ScreenSize = default;
        Scroll = default;
        IsMouseDown = false;
        HeldKeys.Clear();
        Touches.Clear();
        DroppedFiles.Clear();
    }
}

namespace Kiln.Raylib.Devices;

/// <summary>What a <see cref="WindowInputEvent"/> reports.</summary>
public enum WindowInputEventKind
{
    PointerDown,
    PointerUp,
    KeyDown,
    KeyUp,

    /// <summary>A character typed.</summary>
    Char,
}

using System.Numerics;

namespace Kiln.Input;

/// <summary>
/// One pointer (the mouse, id 0, or a touch, id 1 and up) in this frame. Positions are
/// window pixels with the origin at the top left. <see cref="WentDown"/> and
/// <see cref="WentUp"/> are true only in the frame of the change.
/// </summary>
public readonly record struct PointerState(
    int Id,
    Vector2 Position,
    Vector2 Delta,
    bool IsDown,
    bool WentDown,
    bool WentUp,
    Vector2 PressPosition);

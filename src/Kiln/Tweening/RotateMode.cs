namespace Kiln.Tweening;

/// <summary>How a rotation tween to Euler angles turns.</summary>
public enum RotateMode
{
    /// <summary>Each angle takes the short way (never more than half a turn).</summary>
    Fast,

    /// <summary>Each angle goes from its current value to the given one, even beyond a full turn (0 → 450 turns one and a quarter times).</summary>
    FastBeyond360,
}

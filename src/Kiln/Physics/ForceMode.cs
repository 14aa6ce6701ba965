namespace Kiln.Physics;

/// <summary>How a force given to a rigid body changes its velocity.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next physics step (scaled by mass and time).</summary>
    Force = 0,

    /// <summary>An acceleration, applied over the next physics step (scaled by time, not mass).</summary>
    Acceleration = 1,

    /// <summary>An instant change of momentum (scaled by mass).</summary>
    Impulse = 2,

    /// <summary>An instant change of velocity.</summary>
    VelocityChange = 3,
}

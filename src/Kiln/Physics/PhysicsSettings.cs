using System.Numerics;

namespace Kiln.Physics;

/// <summary>
/// The world the rigid bodies live in: gravity, the ground plane, the walls and how
/// contacts bounce, rub and come to rest. One instance belongs to each engine context;
/// game code may change it at any time and the next physics step uses the new values.
/// </summary>
public sealed class PhysicsSettings
{
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether a horizontal ground plane stops falling bodies.</summary>
    public bool HasGround { get; set; } = true;

    /// <summary>World height of the ground plane.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Walls that bodies stay inside, or null for an open world.</summary>
    public PhysicsBounds? Bounds { get; set; }

    /// <summary>Share of the approaching speed kept after a bounce (0 dead, 1 perfectly elastic).</summary>
    public float Restitution { get; set; } = 0.3f;

    /// <summary>Approaching speeds below this do not bounce at all, so resting bodies do not jitter.</summary>
    public float BounceThreshold { get; set; } = 0.5f;

    /// <summary>Coulomb friction coefficient of every contact.</summary>
    public float Friction { get; set; } = 0.5f;

    /// <summary>A touching body slower than this (metres a second) for <see cref="SleepDelay"/> falls asleep.</summary>
    public float SleepSpeed { get; set; } = 0.06f;

    /// <summary>Turn rate (radians a second) below which a touching body counts as still.</summary>
    public float SleepAngularSpeed { get; set; } = 0.2f;

    public float SleepDelay { get; set; } = 0.3f;

    /// <summary>Longest integration step; a frame is cut into sub-steps no longer than this.</summary>
    public float MaxSubStep { get; set; } = 1f / 120f;

    /// <summary>Cap on sub-steps per frame, so a long hitch does not stall the frame.</summary>
    public int MaxSubSteps { get; set; } = 8;

    /// <summary>How quickly (per second) a resting box turns to lie flat on what it touches.</summary>
    public float SettleRate { get; set; } = 6f;
}

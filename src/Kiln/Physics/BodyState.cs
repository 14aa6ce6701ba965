using System.Numerics;

namespace Kiln.Physics;

/// <summary>
/// One simulated body as the solver sees it: pose, motion, material and its collision
/// shape relative to its pose. The rigid body component copies its state in before each
/// physics step and reads it back after; tests and benchmarks may drive the solver directly.
/// </summary>
public struct BodyState
{
    public BodyState(Vector3 position, ColliderShape localShape, float mass = 1f)
    {
        Position = position;
        LocalShape = localShape;
        Mass = mass;
    }

    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public Vector3 Velocity { get; set; }

    /// <summary>World-space turn rate in radians a second.</summary>
    public Vector3 AngularVelocity { get; set; }

    public float Mass { get; set; } = 1f;

    /// <summary>Linear damping per second (0: none).</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity { get; set; } = true;

    /// <summary>Moved by its owner, never by the solver; it still pushes other bodies.</summary>
    public bool IsKinematic { get; set; }

    public bool IsSleeping { get; set; }

    /// <summary>Seconds the body has been touching something and nearly still.</summary>
    public float StillTime { get; set; }

    /// <summary>Whether the body touched the ground, a wall or another shape in the last step.</summary>
    public bool IsTouching { get; set; }

    /// <summary>The collision shape relative to <see cref="Position"/> and <see cref="Rotation"/>.</summary>
    public ColliderShape LocalShape { get; set; }

    public readonly ColliderShape WorldShape => LocalShape.Placed(Position, Rotation);

    public readonly bool IsDynamic => !IsKinematic && Mass > 0f;

    /// <summary>Wakes the body so the next step moves it again.</summary>
    public void WakeUp()
    {
        IsSleeping = false;
        StillTime = 0f;
    }
}

using System.Numerics;
using Kiln.Scenes;

namespace Kiln.Physics;

/// <summary>
/// Makes its scene object move under the context's physics: gravity, drag, the ground,
/// the walls and static colliders, with bounce and friction, falling asleep once at rest.
/// Its shape is the first solid collider on its object (or below it). A kinematic body is
/// never moved by physics — its owner moves the transform — but still pushes others.
/// Stepped by the <see cref="PhysicsWorld"/> after the per-frame calls; code that moves the
/// transform itself (a teleport) wakes the body. Owned by its scene object.
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _pendingAcceleration;
    private bool _isSleeping;

    internal int RegistrySlot { get; set; } = -1;

    /// <summary>Kilograms; never zero or less.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _mass = value;
        }
    }

    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            WakeUp();
        }
    }

    /// <summary>World-space turn rate in radians a second.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = value;
            WakeUp();
        }
    }

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic { get; set; }

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    /// <summary>Damping of the turn rate per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    public bool IsSleeping => _isSleeping;

    internal float StillTime { get; set; }

    /// <summary>Where physics last left the transform, to tell when other code has moved it.</summary>
    internal Vector3 LastPosition { get; set; } = new(float.NaN);

    internal Quaternion LastRotation { get; set; }

    /// <summary>Pushes the body (a kinematic body ignores forces, as its owner moves it).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _pendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: _pendingAcceleration += force; break;
            case ForceMode.Impulse: _velocity += force / _mass; break;
            case ForceMode.VelocityChange: _velocity += force; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode));
        }
        WakeUp();
    }

    public void WakeUp()
    {
        _isSleeping = false;
        StillTime = 0f;
    }

    /// <summary>Stops the body where it is until something wakes it.</summary>
    public void Sleep()
    {
        _isSleeping = true;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        _pendingAcceleration = Vector3.Zero;
    }

    /// <summary>The collider that gives the body its shape: the first solid one on its object, else below it.</summary>
    public Collider? ShapeCollider
    {
        get
        {
            foreach (var component in SceneObject.Components)
                if (component is Collider { IsTrigger: false, IsActiveAndEnabled: true } own) return own;
            foreach (var collider in SceneObject.GetComponentsInChildren<Collider>())
                if (!collider.IsTrigger && collider.IsActiveAndEnabled && ReferenceEquals(collider.AttachedRigidBody, this)) return collider;
            return null;
        }
    }

    /// <summary>Takes the forces gathered since the last step, as an acceleration.</summary>
    internal Vector3 TakePendingAcceleration()
    {
        var pending = _pendingAcceleration;
        _pendingAcceleration = Vector3.Zero;
        return pending;
    }

    internal void ReadBack(in BodyState state)
    {
        _velocity = state.Velocity;
        _angularVelocity = state.AngularVelocity;
        _isSleeping = state.IsSleeping;
        StillTime = state.StillTime;
    }

    protected override void OnEnabled() => PhysicsWorld.Of(Context).Add(this);

    protected override void OnDisabled() => PhysicsWorld.Of(Context).Remove(this);
}

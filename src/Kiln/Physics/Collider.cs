using System.Numerics;
using Kiln.Scenes;

namespace Kiln.Physics;

/// <summary>
/// A collision shape on a scene object, placed by the object's transform. While the
/// collider is enabled and its object active in the hierarchy it is known to the context's
/// <see cref="PhysicsWorld"/>: casts and overlap queries find it, rigid bodies bump into it
/// (or carry it, when it belongs to one) and trigger volumes notice it. A trigger collider
/// (<see cref="IsTrigger"/>) only marks out a trigger volume: bodies pass through it and
/// queries skip it unless asked for triggers. Owned by its scene object.
/// </summary>
public abstract class Collider : Component
{
    private protected Collider()
    {
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get; set; }

    public bool IsTrigger { get; set; }

    /// <summary>The enabled rigid body on this object or the nearest parent that carries the collider, if any.</summary>
    public RigidBody? AttachedRigidBody
    {
        get
        {
            for (var o = SceneObject; o is not null; o = o.Parent)
            {
                var body = o.GetComponent<RigidBody>();
                if (body is { IsActiveAndEnabled: true }) return body;
            }
            return null;
        }
    }

    /// <summary>The shape in world space, from the current transform.</summary>
    public abstract ColliderShape WorldShape { get; }

    /// <summary>The point of the collider nearest to <paramref name="point"/> in world space.</summary>
    public Vector3 ClosestPoint(Vector3 point) => WorldShape.ClosestPoint(point);

    protected override void OnEnabled() => PhysicsWorld.Of(Context).Add(this);

    protected override void OnDisabled() => PhysicsWorld.Of(Context).Remove(this);

    /// <summary>The largest absolute axis of the world scale, which sizes spheres.</summary>
    private protected float MaxScale()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        return MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
    }

    internal int RegistrySlot { get; set; } = -1;
}

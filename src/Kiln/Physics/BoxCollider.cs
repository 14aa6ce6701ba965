using System.Numerics;

namespace Kiln.Physics;

/// <summary>
/// A box collider: <see cref="Collider.Center"/> and full <see cref="Size"/> in the object's
/// local space, turned with the object and scaled by its world scale per axis.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            if (value.X < 0f || value.Y < 0f || value.Z < 0f) throw new ArgumentOutOfRangeException(nameof(value), "A box size must not be negative.");
            _size = value;
        }
    }

    public override ColliderShape WorldShape
    {
        get
        {
            var transform = Transform;
            var halfExtents = _size * 0.5f * Vector3.Abs(transform.LossyScale);
            return ColliderShape.Of(new BoxShape(transform.TransformPoint(Center), halfExtents, transform.Rotation));
        }
    }
}

namespace Kiln.Physics;

/// <summary>
/// A sphere collider: <see cref="Collider.Center"/> and <see cref="Radius"/> in the object's
/// local space; the radius grows with the largest axis of the object's world scale. Each
/// bubble of a toy carries one — it is what the finger's sphere cast hits.
/// </summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _radius = value;
        }
    }

    public override ColliderShape WorldShape =>
        ColliderShape.Of(new SphereShape(Transform.TransformPoint(Center), _radius * MaxScale()));
}

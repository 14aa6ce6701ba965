using System.Numerics;

namespace Kiln.Physics;

/// <summary>
/// A sphere or an oriented box, so colliders of either kind can be cast against, overlap
/// tested and pushed apart through one value. Built by colliders from their transform
/// (world space) or held by a rigid body relative to its own pose (body space).
/// </summary>
public readonly struct ColliderShape
{
    private readonly SphereShape _sphere;
    private readonly BoxShape _box;

    private ColliderShape(ShapeKind kind, SphereShape sphere, BoxShape box)
    {
        Kind = kind;
        _sphere = sphere;
        _box = box;
    }

    public ShapeKind Kind { get; }

    public SphereShape Sphere => Kind == ShapeKind.Sphere ? _sphere : throw new InvalidOperationException("The shape is a box.");

    public BoxShape Box => Kind == ShapeKind.Box ? _box : throw new InvalidOperationException("The shape is a sphere.");

    public Vector3 Center => Kind == ShapeKind.Sphere ? _sphere.Center : _box.Center;

    /// <summary>Radius of a sphere around <see cref="Center"/> that holds the whole shape.</summary>
    public float BoundingRadius => Kind == ShapeKind.Sphere ? _sphere.Radius : _box.HalfExtents.Length();

    public static ColliderShape Of(SphereShape sphere) => new(ShapeKind.Sphere, sphere, default);

    public static ColliderShape Of(BoxShape box) => new(ShapeKind.Box, default, box);

    public bool SphereCast(Vector3 origin, Vector3 direction, float radius, float maxDistance, out ShapeHit hit) =>
        Kind == ShapeKind.Sphere
            ? ShapeCast.SphereCast(origin, direction, radius, _sphere, maxDistance, out hit)
            : ShapeCast.SphereCast(origin, direction, radius, _box, maxDistance, out hit);

    public bool Overlaps(ColliderShape other) => (Kind, other.Kind) switch
    {
        (ShapeKind.Sphere, ShapeKind.Sphere) => ShapeOverlap.Overlaps(_sphere, other._sphere),
        (ShapeKind.Sphere, ShapeKind.Box) => ShapeOverlap.Overlaps(_sphere, other._box),
        (ShapeKind.Box, ShapeKind.Sphere) => ShapeOverlap.Overlaps(_box, other._sphere),
        _ => ShapeOverlap.Overlaps(_box, other._box),
    };

    public bool Overlaps(SphereShape sphere) => Kind == ShapeKind.Sphere
        ? ShapeOverlap.Overlaps(_sphere, sphere)
        : ShapeOverlap.Overlaps(sphere, _box);

    public Vector3 ClosestPoint(Vector3 point) => Kind == ShapeKind.Sphere ? _sphere.ClosestPoint(point) : _box.ClosestPoint(point);

    /// <summary>How far the shape reaches from <see cref="Center"/> along a unit direction.</summary>
    public float ExtentAlong(Vector3 unitDirection) => Kind == ShapeKind.Sphere ? _sphere.Radius : _box.ExtentAlong(unitDirection);

    /// <summary>This shape (given relative to a pose) placed at that pose in the world.</summary>
    public ColliderShape Placed(Vector3 position, Quaternion rotation) => Kind == ShapeKind.Sphere
        ? Of(new SphereShape(position + Vector3.Transform(_sphere.Center, rotation), _sphere.Radius))
        : Of(new BoxShape(position + Vector3.Transform(_box.Center, rotation), _box.HalfExtents, Quaternion.Normalize(rotation * _box.Rotation)));

    public override string ToString() => Kind == ShapeKind.Sphere ? _sphere.ToString() : _box.ToString();
}

using System.Numerics;

namespace Kiln.Physics;

/// <summary>
/// A sphere in world space: what a sphere collider becomes once its scene object's
/// transform has been applied. Plain value; the physics queries build these every cast.
/// </summary>
public readonly record struct SphereShape(Vector3 Center, float Radius)
{
    /// <summary>The point of the sphere nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var offset = point - Center;
        var lengthSquared = offset.LengthSquared();
        if (lengthSquared <= Radius * Radius) return point;
        return Center + offset * (Radius / MathF.Sqrt(lengthSquared));
    }

    public bool Contains(Vector3 point) => Vector3.DistanceSquared(point, Center) <= Radius * Radius;
}

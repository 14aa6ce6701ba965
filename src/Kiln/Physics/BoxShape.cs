using System.Numerics;

namespace Kiln.Physics;

/// <summary>
/// An oriented box in world space: centre, half extents along its own axes and the
/// rotation of those axes. A box collider becomes one of these once its transform has
/// been applied; the physics queries build them every cast.
/// </summary>
public readonly record struct BoxShape(Vector3 Center, Vector3 HalfExtents, Quaternion Rotation)
{
    /// <summary>An axis-aligned box.</summary>
    public BoxShape(Vector3 center, Vector3 halfExtents) : this(center, halfExtents, Quaternion.Identity) { }

    /// <summary>A world point expressed in the box's own frame (origin at its centre).</summary>
    public Vector3 ToLocal(Vector3 worldPoint) => Vector3.Transform(worldPoint - Center, Quaternion.Conjugate(Rotation));

    /// <summary>A world direction expressed in the box's own frame.</summary>
    public Vector3 ToLocalDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Conjugate(Rotation));

    public Vector3 ToWorld(Vector3 localPoint) => Center + Vector3.Transform(localPoint, Rotation);

    public Vector3 ToWorldDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    /// <summary>The point of the box nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => ToWorld(Vector3.Clamp(ToLocal(point), -HalfExtents, HalfExtents));

    public bool Contains(Vector3 point)
    {
        var local = Vector3.Abs(ToLocal(point));
        return local.X <= HalfExtents.X && local.Y <= HalfExtents.Y && local.Z <= HalfExtents.Z;
    }

    /// <summary>How far the box reaches from its centre along a unit world direction.</summary>
    public float ExtentAlong(Vector3 unitDirection)
    {
        var local = Vector3.Abs(ToLocalDirection(unitDirection));
        return Vector3.Dot(local, HalfExtents);
    }
}

using System.Numerics;

namespace Kiln.Physics;

/// <summary>
/// Penetration between two overlapping shapes: the unit normal pointing from the first to
/// the second and how deep they overlap along it. Used by the rigid body solver to push
/// bodies out of each other and out of static colliders.
/// </summary>
internal static class ShapeContact
{
    public static bool TryGet(ColliderShape a, ColliderShape b, out Vector3 normal, out float depth)
    {
        switch (a.Kind, b.Kind)
        {
            case (ShapeKind.Sphere, ShapeKind.Sphere):
                return SphereSphere(a.Sphere, b.Sphere, out normal, out depth);
            case (ShapeKind.Sphere, ShapeKind.Box):
                return SphereBox(a.Sphere, b.Box, out normal, out depth);
            case (ShapeKind.Box, ShapeKind.Sphere):
                var found = SphereBox(b.Sphere, a.Box, out normal, out depth);
                normal = -normal;
                return found;
            default:
                return BoxBox(a.Box, b.Box, out normal, out depth);
        }
    }

    private static bool SphereSphere(SphereShape a, SphereShape b, out Vector3 normal, out float depth)
    {
        var between = b.Center - a.Center;
        var distance = between.Length();
        depth = a.Radius + b.Radius - distance;
        normal = distance > 1e-6f ? between / distance : Vector3.UnitY;
        return depth > 0f;
    }

    private static bool SphereBox(SphereShape sphere, BoxShape box, out Vector3 normal, out float depth)
    {
        var local = box.ToLocal(sphere.Center);
        var h = box.HalfExtents;
        var closest = Vector3.Clamp(local, -h, h);
        var offset = closest - local;
        var distanceSquared = offset.LengthSquared();
        if (distanceSquared > 1e-12f)
        {
            var distance = MathF.Sqrt(distanceSquared);
            depth = sphere.Radius - distance;
            normal = box.ToWorldDirection(offset / distance);
            return depth > 0f;
        }

        // The centre is inside the box: leave through the nearest face.
        var room = h - Vector3.Abs(local);
        var axis = room.X <= room.Y && room.X <= room.Z ? 0 : room.Y <= room.Z ? 1 : 2;
        var localNormal = Vector3.Zero;
        localNormal[axis] = local[axis] >= 0f ? -1f : 1f;
        normal = box.ToWorldDirection(localNormal);
        depth = room[axis] + sphere.Radius;
        return true;
    }

    /// <summary>Separating-axis test that also keeps the axis of least overlap.</summary>
    private static bool BoxBox(BoxShape a, BoxShape b, out Vector3 normal, out float depth)
    {
        Span<Vector3> axesA = [Vector3.Transform(Vector3.UnitX, a.Rotation), Vector3.Transform(Vector3.UnitY, a.Rotation), Vector3.Transform(Vector3.UnitZ, a.Rotation)];
        Span<Vector3> axesB = [Vector3.Transform(Vector3.UnitX, b.Rotation), Vector3.Transform(Vector3.UnitY, b.Rotation), Vector3.Transform(Vector3.UnitZ, b.Rotation)];
        var between = b.Center - a.Center;
        normal = Vector3.UnitY;
        depth = float.PositiveInfinity;
        for (var i = 0; i < 15; i++)
        {
            Vector3 axis;
            if (i < 3) axis = axesA[i];
            else if (i < 6) axis = axesB[i - 3];
            else
            {
                axis = Vector3.Cross(axesA[(i - 6) / 3], axesB[(i - 6) % 3]);
                var lengthSquared = axis.LengthSquared();
                if (lengthSquared < 1e-8f) continue;
                axis /= MathF.Sqrt(lengthSquared);
            }
            var along = Vector3.Dot(between, axis);
            var overlap = a.ExtentAlong(axis) + b.ExtentAlong(axis) - MathF.Abs(along);
            if (overlap <= 0f) return false;
            // Edge axes win only when clearly shallower, which keeps resting contacts on faces.
            if (overlap < depth * (i < 6 ? 1f : 0.95f))
            {
                depth = overlap;
                normal = along >= 0f ? axis : -axis;
            }
        }
        return true;
    }
}

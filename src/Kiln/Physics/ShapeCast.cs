using System.Numerics;

namespace Kiln.Physics;

/// <summary>
/// Sweeps of a sphere (radius zero: a ray) along a ray against single world-space shapes.
/// Pure math, called by the physics queries for every candidate collider. A caster that
/// already overlaps a shape at its start hits it at distance 0. Directions must be unit
/// length; <c>maxDistance</c> may be infinite.
/// </summary>
public static class ShapeCast
{
    private const float ParallelEpsilon = 1e-12f;

    /// <summary>Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="direction"/> against a sphere.</summary>
    public static bool SphereCast(Vector3 origin, Vector3 direction, float radius, SphereShape target, float maxDistance, out ShapeHit hit)
    {
        var reach = target.Radius + radius;
        var offset = origin - target.Center;
        if (offset.LengthSquared() <= reach * reach)
        {
            var outward = SafeNormalize(offset, -direction);
            hit = new ShapeHit(0f, target.Center + outward * target.Radius, outward);
            return true;
        }
        if (!RaySphere(origin, direction, target.Center, reach, out var distance) || distance > maxDistance)
        {
            hit = default;
            return false;
        }
        var normal = SafeNormalize(origin + direction * distance - target.Center, -direction);
        hit = new ShapeHit(distance, target.Center + normal * target.Radius, normal);
        return true;
    }

    /// <summary>Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="direction"/> against an oriented box.</summary>
    public static bool SphereCast(Vector3 origin, Vector3 direction, float radius, BoxShape target, float maxDistance, out ShapeHit hit)
    {
        // Work in the box's frame, where it is an axis-aligned box around the origin and
        // the swept sphere becomes a ray against the box rounded by the radius.
        var o = target.ToLocal(origin);
        var d = target.ToLocalDirection(direction);
        var h = target.HalfExtents;
        hit = default;

        var nearest = Vector3.Clamp(o, -h, h);
        if (Vector3.DistanceSquared(o, nearest) <= radius * radius)
        {
            hit = BoxHit(target, 0f, o, d, nearest);
            return true;
        }

        if (!RayBox(o, d, h + new Vector3(radius), maxDistance, out var distance)) return false;
        if (radius > 0f)
        {
            var p = o + d * distance;
            var outside = OutsideMask(p, h);
            if (BitCount(outside) >= 2 && !RoundedCorner(o, d, h, radius, p, outside, maxDistance, out distance)) return false;
        }
        var center = o + d * distance;
        hit = BoxHit(target, distance, center, d, Vector3.Clamp(center, -h, h));
        return true;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, SphereShape target, float maxDistance, out ShapeHit hit) =>
        SphereCast(origin, direction, 0f, target, maxDistance, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, BoxShape target, float maxDistance, out ShapeHit hit) =>
        SphereCast(origin, direction, 0f, target, maxDistance, out hit);

    /// <summary>Entry distance of a ray starting outside a sphere, measured without squaring the (possibly huge) distance.</summary>
    internal static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float distance)
    {
        distance = 0f;
        var offset = origin - center;
        var along = Vector3.Dot(offset, direction);
        if (along > 0f) return false;
        var across = (offset - along * direction).LengthSquared();
        var radiusSquared = radius * radius;
        if (across > radiusSquared) return false;
        distance = MathF.Max(0f, -along - MathF.Sqrt(radiusSquared - across));
        return true;
    }

    /// <summary>Slab test of a ray against the axis-aligned box [-h, h].</summary>
    private static bool RayBox(Vector3 o, Vector3 d, Vector3 h, float maxDistance, out float distance)
    {
        var tMin = 0f;
        var tMax = maxDistance;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = o[axis];
            var da = d[axis];
            var ha = h[axis];
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -ha || oa > ha) { distance = 0f; return false; }
                continue;
            }
            var inverse = 1f / da;
            var t1 = (-ha - oa) * inverse;
            var t2 = (ha - oa) * inverse;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) { distance = 0f; return false; }
        }
        distance = tMin;
        return true;
    }

    /// <summary>
    /// The ray entered the enlarged box beyond an edge or a corner of the real one, where
    /// the rounded box is a capsule around that edge (or three capsules at a corner).
    /// </summary>
    private static bool RoundedCorner(Vector3 o, Vector3 d, Vector3 h, float radius, Vector3 p, int outside, float maxDistance, out float distance)
    {
        var corner = new Vector3(MathF.CopySign(h.X, p.X), MathF.CopySign(h.Y, p.Y), MathF.CopySign(h.Z, p.Z));
        distance = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            // An edge runs along an axis on which the entry point lies inside the box
            // (two outside axes), or along every axis (corner).
            if (BitCount(outside) == 2 && (outside & (1 << axis)) != 0) continue;
            var a = corner;
            var b = corner;
            a[axis] = -h[axis];
            b[axis] = h[axis];
            if (RayCapsule(o, d, a, b, radius, out var t) && t < distance) distance = t;
        }
        // No capsule hit leaves the distance infinite, which an unlimited sweep would take for a hit.
        return !float.IsPositiveInfinity(distance) && distance <= maxDistance;
    }

    private static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float radius, out float distance)
    {
        distance = float.PositiveInfinity;
        if (RaySphere(o, d, a, radius, out var ta)) distance = ta;
        if (RaySphere(o, d, b, radius, out var tb) && tb < distance) distance = tb;

        var axis = b - a;
        var length = axis.Length();
        if (length > 0f)
        {
            var u = axis / length;
            var m = o - a;
            var mAcross = m - Vector3.Dot(m, u) * u;
            var dAcross = d - Vector3.Dot(d, u) * u;
            var qa = dAcross.LengthSquared();
            if (qa > ParallelEpsilon)
            {
                var qb = Vector3.Dot(mAcross, dAcross);
                var qc = mAcross.LengthSquared() - radius * radius;
                var discriminant = qb * qb - qa * qc;
                if (discriminant >= 0f)
                {
                    var t = (-qb - MathF.Sqrt(discriminant)) / qa;
                    var along = Vector3.Dot(m + d * t, u);
                    if (t >= 0f && along >= 0f && along <= length && t < distance) distance = t;
                }
            }
        }
        return !float.IsPositiveInfinity(distance);
    }

    private static ShapeHit BoxHit(BoxShape box, float distance, Vector3 casterCenter, Vector3 localDirection, Vector3 surface)
    {
        var h = box.HalfExtents;
        var offset = casterCenter - surface;
        Vector3 normal;
        if (offset.LengthSquared() > 1e-12f) normal = Vector3.Normalize(offset);
        else
        {
            // The caster's centre touches (or is inside) the box: use the face it is closest to.
            var gap = Vector3.Abs(casterCenter) - h;
            var axis = gap.X >= gap.Y && gap.X >= gap.Z ? 0 : gap.Y >= gap.Z ? 1 : 2;
            normal = Vector3.Zero;
            var sign = casterCenter[axis] != 0f ? MathF.Sign(casterCenter[axis]) : -MathF.Sign(localDirection[axis]);
            normal[axis] = sign == 0 ? 1f : sign;
            surface[axis] = h[axis] * normal[axis];
        }
        return new ShapeHit(distance, box.ToWorld(surface), box.ToWorldDirection(normal));
    }

    private static int OutsideMask(Vector3 p, Vector3 h)
    {
        var tolerance = 1e-5f * MathF.Max(1f, MathF.Max(h.X, MathF.Max(h.Y, h.Z)));
        var mask = 0;
        if (MathF.Abs(p.X) > h.X + tolerance) mask |= 1;
        if (MathF.Abs(p.Y) > h.Y + tolerance) mask |= 2;
        if (MathF.Abs(p.Z) > h.Z + tolerance) mask |= 4;
        return mask;
    }

    private static int BitCount(int mask) => System.Numerics.BitOperations.PopCount((uint)mask);

    internal static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        var lengthSquared = v.LengthSquared();
        return lengthSquared > 1e-20f ? v / MathF.Sqrt(lengthSquared) : fallback;
    }
}

/*
 * Answers only whether two shapes share a point, with no normal or depth. Pairs with a sphere
 * compare squared distances, while two boxes are projected onto candidate axes until one shows a
 * gap. Nothing is stored between calls.
 */
using System.Numerics;

namespace Kiln.Physics;

/// <summary>
/// Overlap tests between world-space shapes, used by trigger volumes every physics step
/// and by overlap queries. Touching counts as overlapping.
/// </summary>
public static class ShapeOverlap
{
    public static bool Overlaps(SphereShape a, SphereShape b)
    {
        // Comparing squares avoids a square root: radii 1 and 2 with centres 3 apart give 9 <= 9,
        // a touch.
        var reach = a.Radius + b.Radius;
        return Vector3.DistanceSquared(a.Center, b.Center) <= reach * reach;
    }

    public static bool Overlaps(SphereShape sphere, BoxShape box) =>
        Vector3.DistanceSquared(box.ClosestPoint(sphere.Center), sphere.Center) <= sphere.Radius * sphere.Radius;

    public static bool Overlaps(BoxShape box, SphereShape sphere) => Overlaps(sphere, box);

    /// <summary>Separating-axis test of two oriented boxes (three face axes each, nine edge pairs).</summary>
    public static bool Overlaps(BoxShape a, BoxShape b)
    {
        Span<Vector3> axesA = [Axis(a.Rotation, Vector3.UnitX), Axis(a.Rotation, Vector3.UnitY), Axis(a.Rotation, Vector3.UnitZ)];
        Span<Vector3> axesB = [Axis(b.Rotation, Vector3.UnitX), Axis(b.Rotation, Vector3.UnitY), Axis(b.Rotation, Vector3.UnitZ)];
        var between = b.Center - a.Center;
        // One separating axis proves the boxes apart, so the face axes go first and can spare the
        // nine cross products.
        for (var i = 0; i < 3; i++)
        {
            if (Separated(axesA[i], between, a, b, axesA, axesB)) return false;
            if (Separated(axesB[i], between, a, b, axesA, axesB)) return false;
        }
        for (var i = 0; i < 3; i++)
        for (var j = 0; j < 3; j++)
        {
            var axis = Vector3.Cross(axesA[i], axesB[j]);
            // Parallel edges give no new axis; the face axes already cover that case.
            if (axis.LengthSquared() < 1e-10f) continue;
            // Unit length keeps the fixed slack in Separated a world distance, since projections
            // scale with the axis.
            if (Separated(Vector3.Normalize(axis), between, a, b, axesA, axesB)) return false;
        }
        return true;
    }

    /// <summary>
    /// Projects both boxes onto the axis and compares the centre distance with their summed
    /// half-widths. A box with half extents 0.5, seen along a face diagonal, reaches 0.5 * 0.707
    /// twice, about 0.707.
    /// </summary>
    private static bool Separated(Vector3 axis, Vector3 between, BoxShape a, BoxShape b, ReadOnlySpan<Vector3> axesA, ReadOnlySpan<Vector3> axesB)
    {
        var reachA = a.HalfExtents.X * MathF.Abs(Vector3.Dot(axesA[0], axis))
                     + a.HalfExtents.Y * MathF.Abs(Vector3.Dot(axesA[1], axis))
                     + a.HalfExtents.Z * MathF.Abs(Vector3.Dot(axesA[2], axis));
        var reachB = b.HalfExtents.X * MathF.Abs(Vector3.Dot(axesB[0], axis))
                     + b.HalfExtents.Y * MathF.Abs(Vector3.Dot(axesB[1], axis))
                     + b.HalfExtents.Z * MathF.Abs(Vector3.Dot(axesB[2], axis));
        // The slack keeps rounding from parting touching boxes: reaches 1 and 1 with centres 2
        // apart are not separated.
        return MathF.Abs(Vector3.Dot(between, axis)) > reachA + reachB + 1e-6f;
    }

    private static Vector3 Axis(Quaternion rotation, Vector3 unit) => Vector3.Transform(unit, rotation);
}

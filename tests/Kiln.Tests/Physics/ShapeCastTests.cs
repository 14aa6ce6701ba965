/*
 * Checks sphere casts and raycasts against spheres and boxes. The first tests compare hits and
 * misses with distances worked out by hand, including touching, overlap at the start and rounded
 * box edges. The last one compares random sweeps with a slow numeric search that uses only
 * ClosestPoint, so it shares no sweep formula with the code it checks. A hit's distance is how far
 * the centre of the cast sphere travels, while its point lies on the target's surface.
 */
using System.Numerics;
using CsCheck;
using Kiln.Physics;

namespace Kiln.Tests.Physics;

public sealed class ShapeCastTests
{
    private static readonly Vector3 Forward = Vector3.UnitZ;

    [Theory]
    [InlineData(10f)]
    [InlineData(1_000f)]
    [InlineData(100_000f)]
    public void SphereCastHitsSphereAtAnyDistance(float distance)
    {
        var target = new SphereShape(new Vector3(0f, 0f, distance), 1f);

        Assert.True(ShapeCast.SphereCast(Vector3.Zero, Forward, 0.5f, target, float.PositiveInfinity, out var hit));

        // The centre stops when the gap equals both radii, 1 + 0.5 = 1.5, so a target at 10 is hit
        // at 8.5. The tolerance grows with distance because float precision is relative.
        Assert.Equal(distance - 1.5f, hit.Distance, distance * 1e-6f);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        // The touching point is one target radius before its centre, at 9 for a target at 10.
        Assert.Equal(distance - 1f, hit.Point.Z, distance * 1e-6f);
    }

    [Theory]
    [InlineData(1.45f, true)]  // within radius + cast radius: grazes
    [InlineData(1.55f, false)]
    public void SphereCastWidensTheRayByItsRadius(float sideOffset, bool hits)
    {
        // The radii add up to 1.5, so the two offsets lie just inside and just outside the limit.
        var target = new SphereShape(new Vector3(sideOffset, 0f, 20f), 1f);
        Assert.Equal(hits, ShapeCast.SphereCast(Vector3.Zero, Forward, 0.5f, target, float.PositiveInfinity, out _));
    }

    [Fact]
    public void ShapesBehindOrBeyondMaxDistanceAreMissed()
    {
        var behind = new SphereShape(new Vector3(0f, 0f, -5f), 1f);
        var far = new SphereShape(new Vector3(0f, 0f, 50f), 1f);
        Assert.False(ShapeCast.SphereCast(Vector3.Zero, Forward, 0.5f, behind, float.PositiveInfinity, out _));
        Assert.False(ShapeCast.SphereCast(Vector3.Zero, Forward, 0.5f, far, 40f, out _));
        // Contact comes at 50 - 1.5 = 48.5, which 48.6 just allows. The limit applies to the
        // travel of the centre, not to the touching point at 49.
        Assert.True(ShapeCast.SphereCast(Vector3.Zero, Forward, 0.5f, far, 48.6f, out _));
    }

    [Fact]
    public void CasterStartingInsideHitsAtZero()
    {
        // The centres are 0.5 apart and the radii add up to 1.2, so the spheres overlap before any
        // movement.
        var target = new SphereShape(new Vector3(0f, 0f, 0.5f), 1f);
        Assert.True(ShapeCast.SphereCast(Vector3.Zero, Forward, 0.2f, target, 10f, out var hit));
        Assert.Equal(0f, hit.Distance);
    }

    [Theory]
    // face, edge capsule and corner sphere of the rounded box around a unit cube
    [InlineData(0.3f, 0.2f, 8.5f, 0f, 0f, -1f)]
    [InlineData(1.3f, 0f, 8.6f, 0.6f, 0f, -0.8f)]
    [InlineData(1.3f, 1.3f, 8.735425f, 0.6f, 0.6f, -0.529150f)]
    public void SphereCastAgainstBoxUsesRoundedEdges(float x, float y, float distance, float nx, float ny, float nz)
    {
        var box = new BoxShape(Vector3.Zero, Vector3.One);

        Assert.True(ShapeCast.SphereCast(new Vector3(x, y, -10f), Forward, 0.5f, box, float.PositiveInfinity, out var hit));

        // The box reaches 1 from its centre. Over the face the distance is 10 - 1 - 0.5 = 8.5. At
        // x = 1.3 the centre is 0.3 past the edge, so the depth left is √(0.5² - 0.3²) = 0.4,
        // giving 8.6 and the normal (0.3, -0.4) / 0.5. Past a corner it is √(0.25 - 0.18) ≈
        // 0.2646, giving 8.7354.
        Assert.Equal(distance, hit.Distance, 1e-4f);
        AssertNear(new Vector3(nx, ny, nz), hit.Normal, 1e-4f);
        // The point must lie on the box itself, not on the rounded surface around it; either test
        // may pass, as rounding can put it slightly to one side.
        Assert.True(box.Contains(hit.Point + hit.Normal * -1e-4f) || Vector3.Distance(box.ClosestPoint(hit.Point), hit.Point) < 1e-4f);
    }

    [Theory]
    // Inside the box grown by the radius but outside the rounded box: past a corner, past an edge.
    [InlineData(1.4f, 1.4f, -10f, 0f, 0f, 1f, float.PositiveInfinity)]
    [InlineData(1.4f, 1.4f, -10f, 0f, 0f, 1f, 100f)]
    [InlineData(-8.611f, 0f, -11.389f, 1f, 0f, 1f, float.PositiveInfinity)]
    public void ASweepPassingARoundedEdgeMissesTheBoxAtAnyReach(float x, float y, float z, float dx, float dy, float dz, float maxDistance)
    {
        var box = new BoxShape(Vector3.Zero, Vector3.One);
        var direction = Vector3.Normalize(new Vector3(dx, dy, dz));

        // At 1.4 the start is within the grown half size of 1.5, but the corner is √(0.4² + 0.4²)
        // ≈ 0.566 away, more than 0.5. The diagonal sweep passes its edge at about 0.55.
        Assert.False(ShapeCast.SphereCast(new Vector3(x, y, z), direction, 0.5f, box, maxDistance, out _));
    }

    [Fact]
    public void RaycastHitsTheFaceOfARotatedBox()
    {
        var box = new BoxShape(new Vector3(0f, 0f, 5f), new Vector3(1f, 1f, 1f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 6f));

        Assert.True(ShapeCast.Raycast(new Vector3(0.2f, 0f, 0f), Forward, box, float.PositiveInfinity, out var hit));

        // The expected normal is the box's own -Z face turned into world space, so it follows the
        // rotation of 30 degrees.
        AssertNear(box.ToWorldDirection(-Vector3.UnitZ), hit.Normal, 1e-5f);
        Assert.True(Vector3.Distance(box.ClosestPoint(hit.Point), hit.Point) < 1e-4f);
    }

    // The distance from a point on the ray to a convex shape is convex along the ray, so the
    // first moment it drops to the cast radius can be found by bisection: an independent
    // reference for the closed-form sweeps.
    [Fact]
    public void SweepsMatchABisectionReference()
    {
        var coordinate = Gen.Float[-3f, 3f];
        var vector = Gen.Select(coordinate, coordinate, coordinate, (x, y, z) => new Vector3(x, y, z));
        // The small shift keeps an axis of zero from becoming NaN when normalized. Spheres ignore
        // the size and use only the radius.
        var shape = Gen.Select(vector, Gen.Float[0.1f, 1.5f], Gen.Float[0.1f, 1.5f], Gen.Float[0f, 6.3f], Gen.Bool,
            (axis, size, radius, angle, isBox) => isBox
                ? ColliderShape.Of(new BoxShape(Vector3.Zero, new Vector3(size, radius, 0.5f * (size + radius)),
                    Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis + new Vector3(0.01f)), angle)))
                : ColliderShape.Of(new SphereShape(Vector3.Zero, radius)));
        Gen.Select(shape, vector, vector, Gen.Float[0f, 0.8f]).Sample((target, aim, start, castRadius) =>
        {
            // A start at (almost) the centre has no direction to stand off in: normalizing it gives NaN.
            var origin = Vector3.Normalize(start.LengthSquared() > 1e-4f ? start : Vector3.UnitX) * 8f;
            // Starting 8 away is clear of the target: a box corner reaches at most 1.5 × √3 ≈ 2.6,
            // plus 0.8 for the caster. Scaling the aim by 0.3 brings the path within about 1.6 of
            // the centre, so hits are common.
            var direction = Vector3.Normalize(aim * 0.3f - origin);
            var (isGrazing, expected) = ReferenceDistance(target, origin, direction, castRadius);
            if (isGrazing) return;
            var found = target.SphereCast(origin, direction, castRadius, float.PositiveInfinity, out var hit);
            if (expected is null) Assert.False(found && hit.Distance < 15f, $"unexpected hit at {hit.Distance}");
            else
            {
                Assert.True(found, $"missed, expected {expected}");
                Assert.Equal(expected.Value, hit.Distance, 2e-3f);
            }
        }, iter: 2000);
    }

    /// <summary>
    /// Gives the first distance at which the caster touches the shape, or null for a miss. It first
    /// finds the closest approach, then looks for the contact between the start and that point.
    /// </summary>
    private static (bool IsGrazing, float? Distance) ReferenceDistance(ColliderShape shape, Vector3 origin, Vector3 direction, float radius)
    {
        float Gap(float t) => Vector3.Distance(shape.ClosestPoint(origin + direction * t), origin + direction * t) - radius;
        // Twice the starting distance of 8, so the closest approach lies within the range.
        float low = 0f, high = 16f;
        for (var i = 0; i < 200; i++)
        {
            var a = low + (high - low) / 3f;
            var b = high - (high - low) / 3f;
            // The minimum of a convex function cannot lie beyond the worse of two inner points, so
            // that outer third is dropped. Each round keeps two thirds, and 200 rounds go past
            // float precision.
            if (Gap(a) <= Gap(b)) high = b; else low = a;
        }
        var closest = 0.5f * (low + high);
        // Grazing contacts are too flat for a fair comparison either way.
        if (MathF.Abs(Gap(closest)) < 1e-2f) return (true, null);
        if (Gap(closest) > 0f) return (false, null);
        float before = 0f, after = closest;
        for (var i = 0; i < 60; i++)
        {
            var middle = 0.5f * (before + after);
            // The gap stays positive at before and not positive at after, so the two close in on
            // the first contact and not on the exit behind it.
            if (Gap(middle) > 0f) before = middle; else after = middle;
        }
        return (false, after);
    }

    /// <summary>
    /// Measures the distance between the two vectors, so the tolerance covers the whole vector and
    /// not each component.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

/*
 * Checks that triangulating an outline, with or without holes, covers exactly the area it should.
 * Covering is proved by sums: the signed triangle areas must add up to the outline's area less its
 * holes, while no single triangle may be negative, so overlaps cannot hide behind flipped
 * triangles. Shapes and Shape also feed the theories of OutlineTests and ShapeTests, so changing a
 * shape affects those too.
 */
using System.Numerics;
using Kiln.Geometry;

namespace Kiln.Tests.Geometry;

public sealed class TriangulatorTests
{
    public static TheoryData<string> Shapes => new() { "circle", "heart", "star", "flower", "hexagon", "roundedSquare" };

    /// <summary>
    /// A name without its own arm gives the rounded square, so a new entry in Shapes needs an arm
    /// here.
    /// </summary>
    internal static Vector2[] Shape(string name) => name switch
    {
        "circle" => Outline2D.Circle(2f),
        "heart" => Outline2D.Heart(5f),
        "star" => Outline2D.Star(5, 3f, 1.4f),
        "flower" => Outline2D.Flower(6, 3f, 2f),
        "hexagon" => Outline2D.Hexagon(3f),
        _ => Outline2D.RoundedSquare(5f, 1f),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_cover_the_outline_exactly_and_face_the_same_way(string shape)
    {
        var outline = Shape(shape);
        var indices = Triangulator.Triangulate(outline);

        // A simple polygon of n points splits into n - 2 triangles: 6 points give 4 triangles and
        // 12 indices.
        Assert.Equal((outline.Length - 2) * 3, indices.Length);
        Assert.Equal(Polygon2D.SignedArea(outline), SumOfAreas(outline, indices), 3);
        // The small negative limit lets through slivers whose area rounds to just below zero.
        Assert.All(Areas(outline, indices), a => Assert.True(a >= -1e-5f));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Holes_are_cut_out_of_the_face(string shape)
    {
        var outline = Shape(shape);
        var centres = PointGrid.Inside(outline, 0.9f, 0.45f);
        var holes = centres.Select(c => Outline2D.Circle(0.3f, 16).Select(p => p + c).ToArray()).ToList();
        // Indices count through the outline first and then the holes in list order; joining the
        // points in any other order would make them refer to the wrong corners.
        var points = outline.Concat(holes.SelectMany(h => h)).ToArray();

        var indices = Triangulator.Triangulate(outline, holes);

        var holeArea = holes.Sum(h => Polygon2D.SignedArea(h));
        // With no holes the other checks would pass without testing anything.
        Assert.NotEmpty(holes);
        Assert.Equal(Polygon2D.SignedArea(outline) - holeArea, SumOfAreas(points, indices), 2);
        Assert.All(Areas(points, indices), a => Assert.True(a >= -1e-5f));
        // No triangle covers a hole's centre.
        foreach (var c in centres)
            Assert.DoesNotContain(Enumerable.Range(0, indices.Length / 3), t => Inside(points[indices[3 * t]], points[indices[3 * t + 1]], points[indices[3 * t + 2]], c));
    }

    [Fact]
    public void A_clockwise_outline_gives_counter_clockwise_triangles()
    {
        var outline = Outline2D.Star(5, 3f, 1.4f).Reverse().ToArray();
        var indices = Triangulator.Triangulate(outline);
        // The clockwise outline has a negative area, so it is negated to match the positive sum of
        // the triangles. The indices still refer to the reversed array.
        Assert.Equal(-Polygon2D.SignedArea(outline), SumOfAreas(outline, indices), 3);
    }

    private static IEnumerable<float> Areas(Vector2[] p, int[] indices)
    {
        for (var t = 0; t < indices.Length; t += 3)
            yield return Polygon2D.SignedArea([p[indices[t]], p[indices[t + 1]], p[indices[t + 2]]]);
    }

    private static float SumOfAreas(Vector2[] p, int[] indices) => Areas(p, indices).Sum();

    /// <summary>
    /// True when p lies strictly to the left of all three edges, so it only works for
    /// counter-clockwise triangles. A point on an edge gives a cross product near 0 and counts as
    /// outside.
    /// </summary>
    private static bool Inside(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
    {
        static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
        var d1 = Cross(b - a, p - a);
        var d2 = Cross(c - b, p - b);
        var d3 = Cross(a - c, p - c);
        return d1 > 1e-6f && d2 > 1e-6f && d3 > 1e-6f;
    }
}

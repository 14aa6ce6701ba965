/*
 * Checks outlines, polygon queries and point grids mostly by properties such as winding, spacing
 * and clearance instead of stored points. Named shapes come from TriangulatorTests, so a shape
 * added there is tested here too. The outlines are used as counter-clockwise polygons around the
 * origin.
 */
using System.Numerics;
using Kiln.Geometry;

namespace Kiln.Tests.Geometry;

public sealed class OutlineTests
{
    [Theory]
    [MemberData(nameof(TriangulatorTests.Shapes), MemberType = typeof(TriangulatorTests))]
    public void Outlines_are_counter_clockwise_and_centred(string shape)
    {
        var outline = TriangulatorTests.Shape(shape);
        Assert.True(Polygon2D.IsCounterClockwise(outline));
        var (min, max) = Polygon2D.BoundingBox(outline);
        // The sum is twice the middle of the box, so zero means centred; only X is checked.
        Assert.Equal(0f, (min + max).X, 2);
        Assert.True(Polygon2D.Contains(outline, Vector2.Zero) || shape == "heart");
    }

    [Fact]
    public void Point_in_polygon_and_edge_distance()
    {
        var square = Outline2D.RoundedSquare(2f, 0f);
        Assert.True(Polygon2D.Contains(square, new Vector2(0.9f, -0.9f)));
        Assert.False(Polygon2D.Contains(square, new Vector2(1.1f, 0f)));
        // The side is 2, so the right edge lies at x = 1, and 1 - 0.75 = 0.25.
        Assert.Equal(0.25f, Polygon2D.DistanceToEdge(square, new Vector2(0.75f, 0f)), 5);
        var star = Outline2D.Star(5, 2f, 0.8f);
        // The point lies within the star's outer radius of 2, so a test against an enclosing
        // circle would wrongly accept it.
        Assert.False(Polygon2D.Contains(star, new Vector2(0f, -1.2f))); // between two lower tips
    }

    [Theory]
    [InlineData(GridPacking.Hexagonal)]
    [InlineData(GridPacking.Square)]
    public void Point_grid_keeps_points_inside_apart_and_clear_of_the_edge(GridPacking packing)
    {
        var outline = Outline2D.Heart(8f);
        const float radius = 0.35f, gap = 0.1f, border = 0.2f;

        // Centres are 2 × 0.35 + 0.1 = 0.8 apart and stay 0.35 + 0.2 = 0.55 from the edge, so
        // whole discs fit, not just their centres.
        var centres = PointGrid.Inside(outline, 2f * radius + gap, radius + border, packing);

        Assert.True(centres.Count > 20);
        Assert.All(centres, c => Assert.True(Polygon2D.DistanceToEdge(outline, c) >= radius + border && Polygon2D.Contains(outline, c)));
        // Skip(i + 1) takes each pair once and never a point with itself, whose distance of 0
        // would win.
        var closest = centres.SelectMany((a, i) => centres.Skip(i + 1).Select(b => Vector2.Distance(a, b))).Min();
        Assert.Equal(2f * radius + gap, closest, 3);
        // Top row first, left to right within a row.
        Assert.True(centres[0].Y >= centres[^1].Y);
        // The second half covers a top row that holds a single point.
        Assert.True(centres[0].X < centres[1].X || centres[0].Y > centres[1].Y);
    }

    [Fact]
    public void Honeycomb_packs_more_bubbles_than_a_square_grid()
    {
        var outline = Outline2D.Circle(4f, 64);
        // The first call leaves out the packing and so relies on the default being the denser one.
        Assert.True(PointGrid.Inside(outline, 0.8f, 0.4f).Count > PointGrid.Inside(outline, 0.8f, 0.4f, GridPacking.Square).Count);
    }

    [Fact]
    public void Offset_moves_edges_by_the_distance()
    {
        var square = Outline2D.RoundedSquare(2f, 0f);
        var inset = Polygon2D.Offset(square, -0.25f);
        // Both sides move in, 2 - 2 × 0.25 = 1.5, and the positive area shows that the winding is
        // kept.
        Assert.Equal(1.5f * 1.5f, Polygon2D.SignedArea(inset), 4);
    }
}

/*
 * Checks the triangles that FillGeometry.AppendFill produces for partly filled boxes. Each test
 * starts with an empty list, lets AppendFill add vertices to it, and reads the list as consecutive
 * groups of three. Area tells how much is covered, while Inside tells where the fill lies, since a
 * correct area alone could sit on the wrong side.
 */
using System.Numerics;
using Kiln.Rendering;

namespace Kiln.Tests.Rendering;

public sealed class FillGeometryTests
{
    /// <summary>
    /// Neither square nor at the origin: it spans x 10 to 110 and y 20 to 80, so swapped axes or a
    /// forgotten offset change the results.
    /// </summary>
    private static readonly RectF Box = new(10f, 20f, 100f, 60f);

    /// <summary>
    /// Sums half the absolute cross product of two edges, so winding does not matter, but
    /// overlapping triangles count twice. An empty list gives 0.
    /// </summary>
    private static float Area(List<Vector2> triangles)
    {
        var area = 0f;
        for (var i = 0; i < triangles.Count; i += 3)
        {
            var a = triangles[i];
            var ab = triangles[i + 1] - a;
            var ac = triangles[i + 2] - a;
            area += MathF.Abs(ab.X * ac.Y - ab.Y * ac.X) * 0.5f;
        }
        return area;
    }

    /// <summary>
    /// A share of 0.25 must cover 1500 of the 6000 units. The radial rows use whole quarter turns
    /// because these cut a rectangle into equal areas; other angles would not in a box of 100 by
    /// 60.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.6f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.1f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, 0.25f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Left, 0.5f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, 0.75f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0f)]
    public void A_partial_fill_of_a_rectangle_covers_that_share(FillMethod method, FillOrigin origin, float amount)
    {
        var triangles = new List<Vector2>();
        FillGeometry.AppendFill(Box, 0f, new ImageFill(method, amount, origin), triangles);
        Assert.Equal(Box.Width * Box.Height * amount, Area(triangles), 1);
    }

    /// <summary>
    /// A fill of 0.2 reaches x = 30 horizontally, or 72 degrees radially around the centre (60,
    /// 50). The point (70, 30) lies about 27 degrees past 12 o'clock, as y grows downwards.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Left, true, 15f, 50f)]   // starts at the left edge
    [InlineData(FillOrigin.Top, true, 70f, 30f)]    // from 12 o'clock clockwise: the upper right
    [InlineData(FillOrigin.Top, false, 50f, 30f)]   // counter-clockwise: the upper left
    public void Fills_start_where_their_origin_says(FillOrigin origin, bool clockwise, float x, float y)
    {
        var method = origin == FillOrigin.Left ? FillMethod.Horizontal : FillMethod.Radial360;
        var triangles = new List<Vector2>();
        FillGeometry.AppendFill(Box, 0f, new ImageFill(method, 0.2f, origin, clockwise), triangles);
        Assert.Contains(Enumerable.Range(0, triangles.Count / 3), t => Inside(triangles[3 * t], triangles[3 * t + 1], triangles[3 * t + 2], new Vector2(x, y)));
    }

    [Fact]
    public void Rounded_corners_take_their_share_off_the_area()
    {
        var triangles = new List<Vector2>();
        FillGeometry.AppendFill(Box, 20f, new ImageFill(FillMethod.Horizontal, 1f), triangles);
        // A corner loses r² - πr²/4, so four lose (4 - π)r², about 343 for r = 20. The 1%
        // tolerance allows for arcs approximated by straight edges.
        var expected = Box.Width * Box.Height - (4f - MathF.PI) * 400f;
        Assert.Equal(expected, Area(triangles), expected * 0.01f);
    }

    /// <summary>
    /// The point is inside when the three edge cross products share a sign. Accepting both signs
    /// allows either winding, and zero counts points on an edge.
    /// </summary>
    private static bool Inside(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
    {
        static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
        var d1 = Cross(b - a, p - a);
        var d2 = Cross(c - b, p - b);
        var d3 = Cross(a - c, p - c);
        return (d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0);
    }
}

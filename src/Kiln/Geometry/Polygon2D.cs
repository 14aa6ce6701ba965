using System.Numerics;

namespace Kiln.Geometry;

/// <summary>
/// Plain geometry of closed 2-D polygons (a list of corners, the last joined to the first):
/// area and orientation, point-in-polygon, distance to the edge, inward and outward offsets.
/// </summary>
public static class Polygon2D
{
    /// <summary>Positive for counter-clockwise corners (y up), negative for clockwise.</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> polygon)
    {
        var sum = 0f;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum * 0.5f;
    }

    public static bool IsCounterClockwise(ReadOnlySpan<Vector2> polygon) => SignedArea(polygon) > 0f;

    /// <summary>A copy in counter-clockwise order (reversed when it was clockwise).</summary>
    public static Vector2[] CounterClockwise(ReadOnlySpan<Vector2> polygon)
    {
        var copy = polygon.ToArray();
        if (SignedArea(copy) < 0f) Array.Reverse(copy);
        return copy;
    }

    public static Vector2[] Clockwise(ReadOnlySpan<Vector2> polygon)
    {
        var copy = polygon.ToArray();
        if (SignedArea(copy) > 0f) Array.Reverse(copy);
        return copy;
    }

    public static (Vector2 Min, Vector2 Max) BoundingBox(ReadOnlySpan<Vector2> polygon)
    {
        if (polygon.IsEmpty) return (Vector2.Zero, Vector2.Zero);
        var min = polygon[0];
        var max = polygon[0];
        foreach (var p in polygon)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>Even-odd point-in-polygon test; a point exactly on an edge may fall either way.</summary>
    public static bool Contains(ReadOnlySpan<Vector2> polygon, Vector2 point)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    /// <summary>Distance from a point to the nearest edge (whether the point is inside or not).</summary>
    public static float DistanceToEdge(ReadOnlySpan<Vector2> polygon, Vector2 point)
    {
        var best = float.PositiveInfinity;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            var ab = b - a;
            var lengthSquared = ab.LengthSquared();
            var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(point - a, ab) / lengthSquared, 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.DistanceSquared(point, a + ab * t));
        }
        return MathF.Sqrt(best);
    }

    /// <summary>Outward unit normal of the edge from corner i to corner i + 1 of a counter-clockwise polygon.</summary>
    public static Vector2 EdgeNormal(ReadOnlySpan<Vector2> polygon, int i)
    {
        var e = polygon[(i + 1) % polygon.Length] - polygon[i];
        var n = new Vector2(e.Y, -e.X);
        var length = n.Length();
        return length > 0f ? n / length : Vector2.Zero;
    }

    /// <summary>
    /// Moves every edge of a counter-clockwise polygon outwards by <paramref name="distance"/>
    /// (inwards when negative), joining them with mitres limited to four times the distance.
    /// </summary>
    public static Vector2[] Offset(ReadOnlySpan<Vector2> polygon, float distance)
    {
        var result = new Vector2[polygon.Length];
        for (var i = 0; i < polygon.Length; i++) result[i] = polygon[i] + MiterOffset(polygon, i, distance);
        return result;
    }

    /// <summary>The displacement of corner i in <see cref="Offset"/>.</summary>
    public static Vector2 MiterOffset(ReadOnlySpan<Vector2> polygon, int i, float distance)
    {
        var previous = (i + polygon.Length - 1) % polygon.Length;
        var n1 = EdgeNormal(polygon, previous);
        var n2 = EdgeNormal(polygon, i);
        var bisector = n1 + n2;
        if (bisector.LengthSquared() < 1e-8f) return n1 * distance;
        bisector = Vector2.Normalize(bisector);
        var cos = MathF.Max(Vector2.Dot(bisector, n1), 0.25f);
        return bisector * (distance / cos);
    }

    public static Vector2 Centroid(ReadOnlySpan<Vector2> polygon)
    {
        var area = SignedArea(polygon);
        if (MathF.Abs(area) < 1e-12f)
        {
            var sum = Vector2.Zero;
            foreach (var p in polygon) sum += p;
            return polygon.IsEmpty ? Vector2.Zero : sum / polygon.Length;
        }
        var c = Vector2.Zero;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            var cross = a.X * b.Y - b.X * a.Y;
            c += (a + b) * cross;
        }
        return c / (6f * area);
    }

    internal static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}

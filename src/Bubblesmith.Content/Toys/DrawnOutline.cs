using System.Numerics;
using Bubblesmith.Content.Toys;
using Kiln.Geometry;

namespace Bubblesmith.Content.Toys;

/// <summary>
/// Turns a pointer stroke into the outline a mold is built from: the points are resampled
/// evenly along the stroke, smoothed, simplified, rounded to the precision they are stored
/// with, turned counter-clockwise and checked for crossings. The stroke counts as closed (its
/// last point joins its first). The result lies in the molds' drawing space, about
/// <see cref="UnitSize"/> across and centred on the origin, y up.
/// </summary>
public static class DrawnOutline
{
    /// <summary>Larger side of a cleaned outline, the size the shipped outlines are drawn at.</summary>
    public const float UnitSize = 2f;

    /// <summary>A stroke whose larger side is less than this part of the drawing area is refused as too small.</summary>
    public const float MinimumShare = 0.12f;

    /// <summary>Most corners a cleaned outline keeps; the slab, frame and tray are built from it.</summary>
    public const int MaxCorners = 220;

    /// <summary>Stored coordinates keep this many decimals, so a stored outline reads back exactly.</summary>
    public const int Decimals = 4;

    private const float ResampleStep = 0.02f;
    private const int MaxResampled = 600;
    private const int SmoothingPasses = 8;
    private const float SimplifyTolerance = 0.004f;

    /// <summary>
    /// The cleaned outline of <paramref name="stroke"/>, drawn on an area <paramref name="areaSize"/>
    /// across (in the stroke's units), or null with the reason in <paramref name="refusal"/>.
    /// </summary>
    public static Vector2[]? Clean(IReadOnlyList<Vector2> stroke, float areaSize, out DrawnMoldRefusal refusal)
    {
        ArgumentNullException.ThrowIfNull(stroke);
        var points = Distinct(stroke);
        if (points.Count < 3)
        {
            refusal = DrawnMoldRefusal.TooFewPoints;
            return null;
        }
        var (min, max) = Polygon2D.BoundingBox(points.ToArray());
        var extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        if (areaSize > 0f && extent < areaSize * MinimumShare)
        {
            refusal = DrawnMoldRefusal.TooSmall;
            return null;
        }

        var ring = Outline2D.Normalize(points.ToArray(), UnitSize);
        ring = Resample(ring);
        ring = Smooth(ring);
        ring = Outline2D.Normalize(ring, UnitSize);
        ring = Simplify(ring);
        var outline = Round(ring);
        // Crossings first: a figure-eight's two loops cancel out, so it would look like a line.
        if (outline.Length >= 3 && CrossesItself(outline))
        {
            refusal = DrawnMoldRefusal.CrossesItself;
            return null;
        }
        if (outline.Length < 3 || MathF.Abs(Polygon2D.SignedArea(outline)) < 1e-3f)
        {
            refusal = DrawnMoldRefusal.TooFewPoints;
            return null;
        }
        outline = Polygon2D.CounterClockwise(outline);
        refusal = DrawnMoldRefusal.None;
        return outline;
    }

    /// <summary>True when two edges of the closed outline that are not neighbours meet.</summary>
    public static bool CrossesItself(ReadOnlySpan<Vector2> outline)
    {
        var n = outline.Length;
        for (var i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            for (var j = i + 2; j < n; j++)
            {
                if (i == 0 && j == n - 1) continue;
                if (SegmentsMeet(a, b, outline[j], outline[(j + 1) % n])) return true;
            }
        }
        return false;
    }

    private static bool SegmentsMeet(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        // Quick reject on the boxes first: most pairs of a long outline are far apart.
        if (MathF.Max(a.X, b.X) < MathF.Min(c.X, d.X) || MathF.Max(c.X, d.X) < MathF.Min(a.X, b.X)) return false;
        if (MathF.Max(a.Y, b.Y) < MathF.Min(c.Y, d.Y) || MathF.Max(c.Y, d.Y) < MathF.Min(a.Y, b.Y)) return false;
        var d1 = Cross(c, d, a);
        var d2 = Cross(c, d, b);
        var d3 = Cross(a, b, c);
        var d4 = Cross(a, b, d);
        return ((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f));
    }

    private static float Cross(Vector2 o, Vector2 p, Vector2 q) => (p.X - o.X) * (q.Y - o.Y) - (p.Y - o.Y) * (q.X - o.X);

    private static List<Vector2> Distinct(IReadOnlyList<Vector2> stroke)
    {
        var result = new List<Vector2>(stroke.Count);
        foreach (var p in stroke)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
            if (result.Count > 0 && Vector2.DistanceSquared(result[^1], p) < 1e-12f) continue;
            result.Add(p);
        }
        while (result.Count > 1 && Vector2.DistanceSquared(result[0], result[^1]) < 1e-12f) result.RemoveAt(result.Count - 1);
        return result;
    }

    /// <summary>Even steps along the closed ring, so a slow and a fast stroke end up alike.</summary>
    private static Vector2[] Resample(Vector2[] ring)
    {
        var perimeter = 0f;
        for (var i = 0; i < ring.Length; i++) perimeter += Vector2.Distance(ring[i], ring[(i + 1) % ring.Length]);
        var count = Math.Clamp((int)MathF.Ceiling(perimeter / ResampleStep), 3, MaxResampled);
        var step = perimeter / count;
        var result = new Vector2[count];
        var edge = 0;
        var walked = 0f;
        var edgeLength = Vector2.Distance(ring[0], ring[1 % ring.Length]);
        for (var k = 0; k < count; k++)
        {
            var target = k * step;
            while (walked + edgeLength < target && edge < ring.Length - 1)
            {
                walked += edgeLength;
                edge++;
                edgeLength = Vector2.Distance(ring[edge], ring[(edge + 1) % ring.Length]);
            }
            var t = edgeLength > 0f ? Math.Clamp((target - walked) / edgeLength, 0f, 1f) : 0f;
            result[k] = Vector2.Lerp(ring[edge], ring[(edge + 1) % ring.Length], t);
        }
        return result;
    }

    /// <summary>Takes the tremble out of a hand-drawn line; a few passes round corners about as much as silicone does.</summary>
    private static Vector2[] Smooth(Vector2[] ring)
    {
        var current = ring;
        var next = new Vector2[ring.Length];
        for (var pass = 0; pass < SmoothingPasses; pass++)
        {
            for (var i = 0; i < current.Length; i++)
            {
                var previous = current[(i + current.Length - 1) % current.Length];
                var following = current[(i + 1) % current.Length];
                next[i] = current[i] * 0.5f + (previous + following) * 0.25f;
            }
            (current, next) = (next, current);
        }
        return current;
    }

    /// <summary>Drops corners that a straight line would replace within the tolerance (closed Douglas–Peucker).</summary>
    private static Vector2[] Simplify(Vector2[] ring)
    {
        var tolerance = SimplifyTolerance;
        while (true)
        {
            var result = SimplifyOnce(ring, tolerance);
            if (result.Length <= MaxCorners) return result;
            tolerance *= 1.5f;
        }
    }

    private static Vector2[] SimplifyOnce(Vector2[] ring, float tolerance)
    {
        // Split the ring at its first point and the point farthest from it, then simplify both halves.
        var far = 0;
        var best = -1f;
        for (var i = 1; i < ring.Length; i++)
        {
            var d = Vector2.DistanceSquared(ring[0], ring[i]);
            if (d > best)
            {
                best = d;
                far = i;
            }
        }
        var open = new List<Vector2>(ring.Length + 1);
        open.AddRange(ring);
        open.Add(ring[0]);
        var closedKeep = new bool[open.Count];
        closedKeep[0] = closedKeep[far] = closedKeep[^1] = true;
        Mark(open, 0, far, tolerance, closedKeep);
        Mark(open, far, open.Count - 1, tolerance, closedKeep);
        var result = new List<Vector2>();
        for (var i = 0; i < ring.Length; i++)
            if (closedKeep[i]) result.Add(ring[i]);
        return result.ToArray();
    }

    private static void Mark(List<Vector2> points, int first, int last, float tolerance, bool[] keep)
    {
        var stack = new Stack<(int, int)>();
        stack.Push((first, last));
        while (stack.Count > 0)
        {
            var (a, b) = stack.Pop();
            var index = -1;
            var farthest = tolerance;
            for (var i = a + 1; i < b; i++)
            {
                var d = DistanceToSegment(points[i], points[a], points[b]);
                if (d > farthest)
                {
                    farthest = d;
                    index = i;
                }
            }
            if (index < 0) continue;
            keep[index] = true;
            stack.Push((a, index));
            stack.Push((index, b));
        }
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared < 1e-12f) return Vector2.Distance(p, a);
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static Vector2[] Round(Vector2[] ring)
    {
        var result = new List<Vector2>(ring.Length);
        foreach (var p in ring)
        {
            var q = new Vector2(MathF.Round(p.X, Decimals), MathF.Round(p.Y, Decimals));
            if (result.Count > 0 && result[^1] == q) continue;
            result.Add(q);
        }
        while (result.Count > 1 && result[0] == result[^1]) result.RemoveAt(result.Count - 1);
        return result.ToArray();
    }
}

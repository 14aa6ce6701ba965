using System.Numerics;

namespace Kiln.Geometry;

/// <summary>
/// Splits a simple polygon, optionally with holes, into triangles by ear clipping; holes are
/// first joined to the outline by bridge edges. Used for the flat faces of extruded molds.
/// The result indexes the corners of the outline followed by the corners of each hole, and
/// every triangle is counter-clockwise.
/// </summary>
public static class Triangulator
{
    public static int[] Triangulate(ReadOnlySpan<Vector2> outline) => Triangulate(outline, []);

    public static int[] Triangulate(ReadOnlySpan<Vector2> outline, IReadOnlyList<Vector2[]> holes)
    {
        ArgumentNullException.ThrowIfNull(holes);
        if (outline.Length < 3) return [];
        var points = new List<Vector2>(outline.Length);
        var ring = new List<int>(outline.Length);
        var reverseOuter = Polygon2D.SignedArea(outline) < 0f;
        for (var i = 0; i < outline.Length; i++)
        {
            points.Add(outline[i]);
            ring.Add(reverseOuter ? outline.Length - 1 - i : i);
        }
        var holeRings = new List<List<int>>();
        foreach (var hole in holes)
        {
            if (hole is null || hole.Length < 3) continue;
            var first = points.Count;
            points.AddRange(hole);
            var clockwise = Polygon2D.SignedArea(hole) < 0f;
            var holeRing = new List<int>(hole.Length);
            for (var i = 0; i < hole.Length; i++) holeRing.Add(first + (clockwise ? i : hole.Length - 1 - i));
            holeRings.Add(holeRing);
        }
        // Bridge the holes from the one reaching furthest right, as each bridge goes rightwards.
        holeRings.Sort((a, b) => MaxX(points, b).CompareTo(MaxX(points, a)));
        foreach (var hole in holeRings) ring = Bridge(points, ring, hole);
        return ClipEars(points, ring);
    }

    private static float MaxX(List<Vector2> points, List<int> ring)
    {
        var max = float.NegativeInfinity;
        foreach (var i in ring) max = MathF.Max(max, points[i].X);
        return max;
    }

    private static List<int> Bridge(List<Vector2> points, List<int> ring, List<int> hole)
    {
        // M: the hole's rightmost corner. Cast a ray to +x and find the nearest outline edge it hits.
        var mIndex = 0;
        for (var i = 1; i < hole.Count; i++) if (points[hole[i]].X > points[hole[mIndex]].X) mIndex = i;
        var m = points[hole[mIndex]];
        var bestT = float.PositiveInfinity;
        var candidate = -1;
        for (var i = 0; i < ring.Count; i++)
        {
            var a = points[ring[i]];
            var b = points[ring[(i + 1) % ring.Count]];
            var straddles = (a.Y <= m.Y && b.Y > m.Y) || (b.Y <= m.Y && a.Y > m.Y);
            if (!straddles) continue;
            var t = (m.Y - a.Y) / (b.Y - a.Y);
            if (t < 0f || t > 1f) continue;
            var x = a.X + t * (b.X - a.X);
            if (x < m.X || x - m.X >= bestT) continue;
            bestT = x - m.X;
            candidate = a.X > b.X ? i : (i + 1) % ring.Count;
        }
        if (candidate < 0) return ring; // a hole outside the outline: ignore it
        var hit = new Vector2(m.X + bestT, m.Y);
        var p = points[ring[candidate]];
        // A reflex corner inside triangle (M, hit, P) would block the bridge: take the one closest in angle.
        var bestAngle = float.PositiveInfinity;
        for (var i = 0; i < ring.Count; i++)
        {
            var q = points[ring[i]];
            if (q == p || !IsReflex(points, ring, i) || !InTriangle(m, hit, p, q)) continue;
            var d = q - m;
            var angle = MathF.Abs(MathF.Atan2(d.Y, d.X));
            if (angle < bestAngle || (angle == bestAngle && d.LengthSquared() < (points[ring[candidate]] - m).LengthSquared()))
            {
                bestAngle = angle;
                candidate = i;
            }
        }
        var merged = new List<int>(ring.Count + hole.Count + 2);
        for (var i = 0; i <= candidate; i++) merged.Add(ring[i]);
        for (var k = 0; k <= hole.Count; k++) merged.Add(hole[(mIndex + k) % hole.Count]);
        merged.Add(ring[candidate]);
        for (var i = candidate + 1; i < ring.Count; i++) merged.Add(ring[i]);
        return merged;
    }

    private static bool IsReflex(List<Vector2> points, List<int> ring, int i)
    {
        var a = points[ring[(i + ring.Count - 1) % ring.Count]];
        var b = points[ring[i]];
        var c = points[ring[(i + 1) % ring.Count]];
        return Polygon2D.Cross(b - a, c - b) <= 0f;
    }

    private static int[] ClipEars(List<Vector2> points, List<int> ring)
    {
        var n = ring.Count;
        var triangles = new List<int>((n - 2) * 3);
        var next = new int[n];
        var previous = new int[n];
        for (var i = 0; i < n; i++)
        {
            next[i] = (i + 1) % n;
            previous[i] = (i + n - 1) % n;
        }
        var remaining = n;
        var current = 0;
        var sinceLastEar = 0;
        while (remaining > 3)
        {
            var p = previous[current];
            var q = next[current];
            if (IsEar(points, ring, next, p, current, q, remaining))
            {
                triangles.Add(ring[p]);
                triangles.Add(ring[current]);
                triangles.Add(ring[q]);
                next[p] = q;
                previous[q] = p;
                remaining--;
                current = q;
                sinceLastEar = 0;
                continue;
            }
            current = q;
            if (++sinceLastEar > remaining)
            {
                // No ear left (self-touching or degenerate input): cut the flattest corner anyway.
                triangles.Add(ring[previous[current]]);
                triangles.Add(ring[current]);
                triangles.Add(ring[next[current]]);
                next[previous[current]] = next[current];
                previous[next[current]] = previous[current];
                current = next[current];
                remaining--;
                sinceLastEar = 0;
            }
        }
        var last = current;
        triangles.Add(ring[previous[last]]);
        triangles.Add(ring[last]);
        triangles.Add(ring[next[last]]);
        return [.. triangles];
    }

    private static bool IsEar(List<Vector2> points, List<int> ring, int[] next, int p, int c, int q, int remaining)
    {
        var a = points[ring[p]];
        var b = points[ring[c]];
        var d = points[ring[q]];
        if (Polygon2D.Cross(b - a, d - b) <= 1e-12f) return false; // reflex or flat
        var k = next[q];
        for (var step = 0; step < remaining - 3; step++, k = next[k])
        {
            var point = points[ring[k]];
            if (point == a || point == b || point == d) continue;
            if (InTriangle(a, b, d, point)) return false;
        }
        return true;
    }

    private static bool InTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
    {
        var d1 = Polygon2D.Cross(b - a, p - a);
        var d2 = Polygon2D.Cross(c - b, p - b);
        var d3 = Polygon2D.Cross(a - c, p - c);
        var negative = d1 < 0f || d2 < 0f || d3 < 0f;
        var positive = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(negative && positive);
    }
}

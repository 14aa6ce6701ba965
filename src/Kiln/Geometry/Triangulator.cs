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
        var bestX = float.PositiveInfinity;
        var edge = -1;
        for (var i = 0; i < ring.Count; i++)
        {
            var a = points[ring[i]];
            var b = points[ring[(i + 1) % ring.Count]];
            if (a.Y == b.Y || m.Y < MathF.Min(a.Y, b.Y) || m.Y > MathF.Max(a.Y, b.Y)) continue;
            var x = a.X + (m.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X);
            if (x < m.X || x >= bestX) continue;
            bestX = x;
            edge = i;
        }
        if (edge < 0) return ring; // a hole outside the outline: ignore it
        var hit = new Vector2(bestX, m.Y);
        var candidate = -1;
        var edgeStart = points[ring[edge]];
        var edgeEnd = points[ring[(edge + 1) % ring.Count]];
        if (hit == edgeStart || hit == edgeEnd)
        {
            // The ray meets a corner exactly: bridge to that corner (the copy whose angle opens towards M).
            candidate = PickCorner(points, ring, hit == edgeStart ? edgeStart : edgeEnd, m);
        }
        if (candidate < 0)
        {
            var p = edgeStart.X > edgeEnd.X ? edge : (edge + 1) % ring.Count;
            // P may stand in the ring twice (an earlier bridge ends there): take the copy that opens towards M.
            candidate = LocallyInside(points, ring, p, m) ? p : PickCorner(points, ring, points[ring[p]], m);
            // A reflex corner inside triangle (M, hit, P) would block the bridge: take the one closest in angle to the ray.
            var bestAngle = float.PositiveInfinity;
            var bestDistance = float.PositiveInfinity;
            var pPoint = points[ring[p]];
            for (var i = 0; i < ring.Count; i++)
            {
                var q = points[ring[i]];
                if (q.X < m.X || !IsReflex(points, ring, i) || !InTriangle(m, hit, pPoint, q) || !LocallyInside(points, ring, i, m)) continue;
                var d = q - m;
                var angle = MathF.Abs(MathF.Atan2(d.Y, d.X));
                if (angle < bestAngle || (angle == bestAngle && d.LengthSquared() < bestDistance))
                {
                    bestAngle = angle;
                    bestDistance = d.LengthSquared();
                    candidate = i;
                }
            }
        }
        var merged = new List<int>(ring.Count + hole.Count + 2);
        for (var i = 0; i <= candidate; i++) merged.Add(ring[i]);
        for (var k = 0; k <= hole.Count; k++) merged.Add(hole[(mIndex + k) % hole.Count]);
        merged.Add(ring[candidate]);
        for (var i = candidate + 1; i < ring.Count; i++) merged.Add(ring[i]);
        return merged;
    }

    private static int PickCorner(List<Vector2> points, List<int> ring, Vector2 corner, Vector2 m)
    {
        var fallback = -1;
        for (var i = 0; i < ring.Count; i++)
        {
            if (points[ring[i]] != corner) continue;
            if (LocallyInside(points, ring, i, m)) return i;
            fallback = i;
        }
        return fallback;
    }

    // Whether the direction from corner i towards m points into the polygon (into the angle at i).
    private static bool LocallyInside(List<Vector2> points, List<int> ring, int i, Vector2 m)
    {
        var a = points[ring[(i + ring.Count - 1) % ring.Count]];
        var v = points[ring[i]];
        var b = points[ring[(i + 1) % ring.Count]];
        var toNext = b - v;
        var toPrevious = a - v;
        var d = m - v;
        if (Polygon2D.Cross(v - a, b - v) > 0f)
            return Polygon2D.Cross(toNext, d) >= 0f && Polygon2D.Cross(d, toPrevious) >= 0f;
        return !(Polygon2D.Cross(toPrevious, d) > 0f && Polygon2D.Cross(d, toNext) > 0f);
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
        var removed = new bool[n];
        for (var i = 0; i < n; i++)
        {
            next[i] = (i + 1) % n;
            previous[i] = (i + n - 1) % n;
        }
        var grid = new CornerGrid(points, ring);
        var remaining = n;
        var current = 0;
        var sinceLastEar = 0;
        while (remaining > 3)
        {
            var p = previous[current];
            var q = next[current];
            var a = points[ring[p]];
            var b = points[ring[current]];
            var c = points[ring[q]];
            var turn = Polygon2D.Cross(b - a, c - b);
            var isEar = turn > 0f && !grid.AnyReflexInside(a, b, c, next, previous, removed);
            // A corner on a straight line between its neighbours (or a repeated point) is dropped without a triangle.
            var isStraight = turn == 0f && Vector2.Dot(b - a, c - b) >= 0f;
            if (isEar || isStraight || sinceLastEar > remaining)
            {
                if (!isStraight)
                {
                    triangles.Add(ring[p]);
                    triangles.Add(ring[current]);
                    triangles.Add(ring[q]);
                }
                next[p] = q;
                previous[q] = p;
                removed[current] = true;
                remaining--;
                current = q;
                sinceLastEar = 0;
                continue;
            }
            current = q;
            sinceLastEar++;
        }
        var la = points[ring[previous[current]]];
        var lb = points[ring[current]];
        var lc = points[ring[next[current]]];
        if (Polygon2D.Cross(lb - la, lc - lb) > 0f)
        {
            triangles.Add(ring[previous[current]]);
            triangles.Add(ring[current]);
            triangles.Add(ring[next[current]]);
        }
        return [.. triangles];
    }

    // Buckets of ring corners by position, so that an ear test looks only at corners near its triangle.
    private sealed class CornerGrid
    {
        private readonly List<Vector2> _points;
        private readonly List<int> _ring;
        private readonly List<int>[] _cells;
        private readonly Vector2 _min;
        private readonly float _cellSize;
        private readonly int _columns;
        private readonly int _rows;

        public CornerGrid(List<Vector2> points, List<int> ring)
        {
            _points = points;
            _ring = ring;
            var min = new Vector2(float.PositiveInfinity);
            var max = new Vector2(float.NegativeInfinity);
            foreach (var i in ring)
            {
                min = Vector2.Min(min, points[i]);
                max = Vector2.Max(max, points[i]);
            }
            var size = Vector2.Max(max - min, new Vector2(1e-6f));
            var cellsPerSide = Math.Clamp((int)MathF.Sqrt(ring.Count / 2f), 1, 256);
            _cellSize = MathF.Max(size.X, size.Y) / cellsPerSide;
            _columns = (int)(size.X / _cellSize) + 1;
            _rows = (int)(size.Y / _cellSize) + 1;
            _min = min;
            _cells = new List<int>[_columns * _rows];
            for (var k = 0; k < ring.Count; k++)
            {
                var (x, y) = Cell(points[ring[k]]);
                (_cells[y * _columns + x] ??= []).Add(k);
            }
        }

        public bool AnyReflexInside(Vector2 a, Vector2 b, Vector2 c, int[] next, int[] previous, bool[] removed)
        {
            var (x0, y0) = Cell(Vector2.Min(a, Vector2.Min(b, c)));
            var (x1, y1) = Cell(Vector2.Max(a, Vector2.Max(b, c)));
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var cell = _cells[y * _columns + x];
                    if (cell is null) continue;
                    foreach (var k in cell)
                    {
                        if (removed[k]) continue;
                        var point = _points[_ring[k]];
                        if (point == a || point == b || point == c) continue;
                        // Only a reflex corner can lie inside a convex corner's triangle without an edge crossing it.
                        var before = _points[_ring[previous[k]]];
                        var after = _points[_ring[next[k]]];
                        if (Polygon2D.Cross(point - before, after - point) > 0f) continue;
                        if (InTriangle(a, b, c, point)) return true;
                    }
                }
            }
            return false;
        }

        private (int X, int Y) Cell(Vector2 p) => (
            Math.Clamp((int)((p.X - _min.X) / _cellSize), 0, _columns - 1),
            Math.Clamp((int)((p.Y - _min.Y) / _cellSize), 0, _rows - 1));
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

using System.Numerics;
using Kiln.Geometry;

namespace Bubblesmith.Content.Toys;

/// <summary>
/// Draws a closed outline from lines and curves, the way a designer traces a silhouette:
/// start somewhere, then lines, quadratic and cubic Bézier curves and circular arcs, each
/// sampled into corners. Symmetric shapes are drawn as their right half, from the top of the
/// axis down to its bottom, and mirrored. The result is counter-clockwise, without the
/// closing point repeated.
/// </summary>
public sealed class OutlinePath
{
    private readonly List<Vector2> _points = [];
    private readonly int _curveSteps;

    public OutlinePath(Vector2 start, int curveSteps = 10)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(curveSteps, 2);
        _curveSteps = curveSteps;
        _points.Add(start);
    }

    public OutlinePath(float x, float y, int curveSteps = 10)
        : this(new Vector2(x, y), curveSteps)
    {
    }

    private Vector2 Last => _points[^1];

    public OutlinePath LineTo(float x, float y)
    {
        Add(new Vector2(x, y));
        return this;
    }

    /// <summary>A quadratic curve pulled towards the control point (cx, cy).</summary>
    public OutlinePath QuadTo(float cx, float cy, float x, float y)
    {
        var p0 = Last;
        var c = new Vector2(cx, cy);
        var p1 = new Vector2(x, y);
        for (var i = 1; i <= _curveSteps; i++)
        {
            var t = i / (float)_curveSteps;
            var u = 1f - t;
            Add(u * u * p0 + 2f * u * t * c + t * t * p1);
        }
        return this;
    }

    public OutlinePath CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        var p0 = Last;
        var c1 = new Vector2(c1x, c1y);
        var c2 = new Vector2(c2x, c2y);
        var p1 = new Vector2(x, y);
        for (var i = 1; i <= _curveSteps; i++)
        {
            var t = i / (float)_curveSteps;
            var u = 1f - t;
            Add(u * u * u * p0 + 3f * u * u * t * c1 + 3f * u * t * t * c2 + t * t * t * p1);
        }
        return this;
    }

    /// <summary>An arc of a circle around (cx, cy) from the current point's angle through <paramref name="sweepDegrees"/> (positive: counter-clockwise).</summary>
    public OutlinePath ArcAround(float cx, float cy, float sweepDegrees)
    {
        var centre = new Vector2(cx, cy);
        var offset = Last - centre;
        var radius = offset.Length();
        var start = MathF.Atan2(offset.Y, offset.X);
        var sweep = sweepDegrees * MathF.PI / 180f;
        var steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweepDegrees) / 12f));
        for (var i = 1; i <= steps; i++)
        {
            var (sin, cos) = MathF.SinCos(start + sweep * i / steps);
            Add(centre + new Vector2(cos, sin) * radius);
        }
        return this;
    }

    /// <summary>The closed outline as drawn.</summary>
    public Vector2[] Close() => Finish(_points);

    /// <summary>
    /// The drawn path is the right half (x ≥ 0) from the top of the axis to its bottom; adds
    /// the mirror image of the left half and closes the shape.
    /// </summary>
    public Vector2[] CloseMirrored()
    {
        var all = new List<Vector2>(_points.Count * 2);
        all.AddRange(_points);
        for (var i = _points.Count - 2; i >= 1; i--) all.Add(new Vector2(-_points[i].X, _points[i].Y));
        return Finish(all);
    }

    private void Add(Vector2 p)
    {
        if (Vector2.DistanceSquared(p, Last) > 1e-10f) _points.Add(p);
    }

    private static Vector2[] Finish(List<Vector2> points)
    {
        var list = new List<Vector2>(points);
        while (list.Count > 3 && Vector2.DistanceSquared(list[0], list[^1]) < 1e-10f) list.RemoveAt(list.Count - 1);
        return Polygon2D.CounterClockwise(list.ToArray());
    }
}

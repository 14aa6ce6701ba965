using System.Numerics;

namespace Kiln.Geometry;

/// <summary>
/// Evenly spaced points inside an outline (a layout of round parts, say): a honeycomb or
/// square grid centred on the outline's bounding box, keeping only points that lie inside and
/// at least a margin away from the edge. Points come row by row from the top, left to right.
/// </summary>
public static class PointGrid
{
    /// <summary>
    /// Grid points inside <paramref name="outline"/>, <paramref name="spacing"/> apart, each at
    /// least <paramref name="edgeMargin"/> from the outline and outside every hole (by that margin too).
    /// </summary>
    public static List<Vector2> Inside(ReadOnlySpan<Vector2> outline, float spacing, float edgeMargin,
        GridPacking packing = GridPacking.Hexagonal, IReadOnlyList<Vector2[]>? holes = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(spacing);
        var result = new List<Vector2>();
        if (outline.Length < 3) return result;
        var (min, max) = Polygon2D.BoundingBox(outline);
        var centre = (min + max) * 0.5f;
        var rowStep = packing == GridPacking.Hexagonal ? spacing * MathF.Sqrt(3f) / 2f : spacing;
        var halfRows = (int)MathF.Ceiling((max.Y - min.Y) * 0.5f / rowStep) + 1;
        var halfColumns = (int)MathF.Ceiling((max.X - min.X) * 0.5f / spacing) + 1;
        for (var row = halfRows; row >= -halfRows; row--)
        {
            var y = centre.Y + row * rowStep;
            var shift = packing == GridPacking.Hexagonal && (row & 1) != 0 ? spacing * 0.5f : 0f;
            for (var column = -halfColumns; column <= halfColumns; column++)
            {
                var point = new Vector2(centre.X + column * spacing + shift, y);
                if (!Polygon2D.Contains(outline, point) || Polygon2D.DistanceToEdge(outline, point) < edgeMargin) continue;
                if (holes is not null && InAnyHole(holes, point, edgeMargin)) continue;
                result.Add(point);
            }
        }
        return result;
    }

    private static bool InAnyHole(IReadOnlyList<Vector2[]> holes, Vector2 point, float margin)
    {
        foreach (var hole in holes)
        {
            if (Polygon2D.Contains(hole, point) || Polygon2D.DistanceToEdge(hole, point) < margin) return true;
        }
        return false;
    }
}

using System.Numerics;

namespace Kiln.Geometry;

/// <summary>
/// Flat shape outlines for molds, bubbles and badges: closed polygons, counter-clockwise with
/// y up, centred on the origin, the last point not repeating the first. <see cref="Extrusion"/>
/// turns them into slabs lying in the x-z plane (outline y along world z).
/// </summary>
public static class Outline2D
{
    public static Vector2[] Circle(float radius, int segments = 48) => RegularPolygon(segments, radius, 90f);

    /// <summary>A regular polygon with its first corner at <paramref name="rotationDegrees"/> (90 = pointing up).</summary>
    public static Vector2[] RegularPolygon(int sides, float radius, float rotationDegrees = 90f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        var points = new Vector2[sides];
        var start = rotationDegrees * MathF.PI / 180f;
        for (var i = 0; i < sides; i++)
        {
            var (sin, cos) = MathF.SinCos(start + i * MathF.Tau / sides);
            points[i] = new Vector2(cos, sin) * radius;
        }
        return points;
    }

    /// <summary>A hexagon with flat top and bottom edges.</summary>
    public static Vector2[] Hexagon(float radius) => RegularPolygon(6, radius, 0f);

    /// <summary>A square of side <paramref name="size"/> with rounded corners.</summary>
    public static Vector2[] RoundedSquare(float size, float cornerRadius, int cornerSegments = 8) =>
        RoundedRectangle(size, size, cornerRadius, cornerSegments);

    public static Vector2[] RoundedRectangle(float width, float height, float cornerRadius, int cornerSegments = 8)
    {
        var r = Math.Clamp(cornerRadius, 0f, MathF.Min(width, height) * 0.5f);
        var hx = width * 0.5f - r;
        var hy = height * 0.5f - r;
        if (r <= 1e-6f) return [new(-width / 2f, -height / 2f), new(width / 2f, -height / 2f), new(width / 2f, height / 2f), new(-width / 2f, height / 2f)];
        var points = new List<Vector2>(4 * (cornerSegments + 1));
        Span<Vector2> centres = [new(hx, -hy), new(hx, hy), new(-hx, hy), new(-hx, -hy)];
        for (var corner = 0; corner < 4; corner++)
        {
            var start = -MathF.PI / 2f + corner * MathF.PI / 2f;
            for (var i = 0; i <= cornerSegments; i++)
            {
                var (sin, cos) = MathF.SinCos(start + i * (MathF.PI / 2f) / cornerSegments);
                var p = centres[corner] + new Vector2(cos, sin) * r;
                if (points.Count == 0 || Vector2.DistanceSquared(points[^1], p) > 1e-12f) points.Add(p);
            }
        }
        if (Vector2.DistanceSquared(points[0], points[^1]) <= 1e-12f) points.RemoveAt(points.Count - 1);
        return [.. points];
    }

    /// <summary>
    /// A heart, point down, whose larger side is <paramref name="size"/>: a square standing on
    /// its corner with a half circle on each upper edge, so the sides run straight into the
    /// lobes without a kink, and the tip is slightly rounded like moulded silicone.
    /// </summary>
    public static Vector2[] Heart(float size, int segments = 64)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 16);
        const float s = 1f;
        var h = s / MathF.Sqrt(2f);              // half diagonal of the square
        var lobe = s * 0.5f;                     // lobe radius
        var right = new Vector2(h / 2f, h / 2f); // centres of the half circles
        var left = new Vector2(-h / 2f, h / 2f);
        var fillet = s * 0.08f;
        var tipCentre = new Vector2(0f, -h + fillet * MathF.Sqrt(2f));
        var lobeSteps = Math.Max(segments * 2 / 5, 6);
        var tipSteps = Math.Max(segments / 16, 2);
        var points = new List<Vector2>(segments + 8);
        // Round tip, counter-clockwise from its left tangent point to its right one.
        for (var i = 0; i <= tipSteps; i++) points.Add(tipCentre + Polar(225f + 90f * i / tipSteps) * fillet);
        // Straight up to the right corner, then over the right lobe to the notch.
        for (var i = 0; i <= lobeSteps; i++) points.Add(right + Polar(-45f + 180f * i / lobeSteps) * lobe);
        // Over the left lobe from the notch to the left corner (the notch point is shared).
        for (var i = 1; i <= lobeSteps; i++) points.Add(left + Polar(45f + 180f * i / lobeSteps) * lobe);
        return Normalize(points.ToArray(), size);
    }

    private static Vector2 Polar(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(cos, sin);
    }

    /// <summary>A star with <paramref name="points"/> tips, one pointing up.</summary>
    public static Vector2[] Star(int points, float outerRadius, float innerRadius)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(points, 3);
        var result = new Vector2[points * 2];
        for (var i = 0; i < result.Length; i++)
        {
            var angle = MathF.PI / 2f + i * MathF.PI / points;
            var r = i % 2 == 0 ? outerRadius : innerRadius;
            var (sin, cos) = MathF.SinCos(angle);
            result[i] = new Vector2(cos, sin) * r;
        }
        return result;
    }

    /// <summary>A flower: round petals on a circle, the radius waving between inner and outer.</summary>
    public static Vector2[] Flower(int petals, float outerRadius, float innerRadius, int segments = 96)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(petals, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, petals * 4);
        var result = new Vector2[segments];
        for (var i = 0; i < segments; i++)
        {
            var angle = MathF.PI / 2f + i * MathF.Tau / segments;
            // |cos| gives round petals with soft notches between them.
            var wave = MathF.Abs(MathF.Cos(petals * (angle - MathF.PI / 2f) / 2f));
            var r = innerRadius + (outerRadius - innerRadius) * MathF.Sqrt(wave);
            var (sin, cos) = MathF.SinCos(angle);
            result[i] = new Vector2(cos, sin) * r;
        }
        return result;
    }

    /// <summary>Moves and scales an outline so that its bounding box is centred and its larger side is <paramref name="size"/>.</summary>
    public static Vector2[] Normalize(ReadOnlySpan<Vector2> outline, float size)
    {
        var (min, max) = Polygon2D.BoundingBox(outline);
        var centre = (min + max) * 0.5f;
        var extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        var scale = extent > 0f ? size / extent : 1f;
        var result = new Vector2[outline.Length];
        for (var i = 0; i < outline.Length; i++) result[i] = (outline[i] - centre) * scale;
        return result;
    }
}

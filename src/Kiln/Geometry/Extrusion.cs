using System.Numerics;

namespace Kiln.Geometry;

/// <summary>
/// Turns a 2-D outline into a slab lying on the x-z plane: outline x becomes world x and
/// outline y becomes world z, so a shape drawn upright reads upright to a camera that stands
/// in front of the table (towards -z) and looks down at it. Walls follow a quarter-circle bevel at the top edge (and optionally
/// the bottom), smooth along gentle curves and creased at sharp corners, so molds look like
/// moulded silicone rather than cut card.
/// </summary>
public static class Extrusion
{
    public static MeshBuilder Build(ReadOnlySpan<Vector2> outline, ExtrusionOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (outline.Length < 3) throw new ArgumentException("An outline needs at least three corners.", nameof(outline));
        var shape = Polygon2D.CounterClockwise(outline);
        var thickness = MathF.Max(options.Thickness, 1e-4f);
        var maxBevel = options.BevelBottom ? thickness * 0.5f : thickness;
        var r = Math.Clamp(options.BevelRadius, 0f, maxBevel);
        var segments = r > 0f ? Math.Max(options.BevelSegments, 1) : 0;
        var builder = new MeshBuilder();

        // The wall profile from the bottom up: (inset, height, horizontal normal part, vertical normal part).
        var profile = new List<(float Inset, float Y, float Nh, float Nv)>();
        if (options.BevelBottom && r > 0f)
        {
            for (var k = segments; k >= 1; k--)
            {
                var a = k * MathF.PI / 2f / segments;
                profile.Add((r * (1f - MathF.Cos(a)), r - r * MathF.Sin(a), MathF.Cos(a), -MathF.Sin(a)));
            }
            profile.Add((0f, r, 1f, 0f));
        }
        else
        {
            profile.Add((0f, 0f, 1f, 0f));
        }
        profile.Add((0f, thickness - r, 1f, 0f));
        for (var k = 1; k <= segments; k++)
        {
            var a = k * MathF.PI / 2f / segments;
            profile.Add((r * (1f - MathF.Cos(a)), thickness - r + r * MathF.Sin(a), MathF.Cos(a), MathF.Sin(a)));
        }

        var corners = WallCorners(shape, options.SharpAngleDegrees);
        var insetTop = profile[^1].Inset;
        var insetBottom = profile[0].Inset;
        AddWall(builder, shape, corners, profile);

        var holes = new List<Vector2[]>();
        foreach (var hole in options.Holes)
        {
            if (hole is null || hole.Length < 3) continue;
            var clockwise = Polygon2D.Clockwise(hole);
            holes.Add(clockwise);
            AddWall(builder, clockwise, WallCorners(clockwise, options.SharpAngleDegrees), [(0f, 0f, 1f, 0f), (0f, thickness, 1f, 0f)]);
        }

        AddCap(builder, Polygon2D.Offset(shape, -insetTop), holes, thickness, up: true);
        if (options.CapBottom) AddCap(builder, Polygon2D.Offset(shape, -insetBottom), holes, profile[0].Y, up: false);
        return builder;
    }

    private static Vector3 ToWorld(Vector2 p, float y) => new(p.X, y, p.Y);

    private static Vector3 NormalToWorld(Vector2 n, float horizontal, float vertical) => Vector3.Normalize(new Vector3(n.X * horizontal, vertical, n.Y * horizontal));

    // Each corner of the wall: the outline point it stands on and its horizontal normal.
    // Sharp corners appear twice, once with each neighbouring edge's normal.
    private static List<(int Point, Vector2 Normal)> WallCorners(Vector2[] shape, float sharpAngleDegrees)
    {
        var cosLimit = MathF.Cos(sharpAngleDegrees * MathF.PI / 180f);
        var corners = new List<(int, Vector2)>(shape.Length + 8);
        for (var i = 0; i < shape.Length; i++)
        {
            var n1 = Polygon2D.EdgeNormal(shape, (i + shape.Length - 1) % shape.Length);
            var n2 = Polygon2D.EdgeNormal(shape, i);
            if (Vector2.Dot(n1, n2) < cosLimit)
            {
                corners.Add((i, n1));
                corners.Add((i, n2));
            }
            else
            {
                var sum = n1 + n2;
                corners.Add((i, sum.LengthSquared() > 1e-12f ? Vector2.Normalize(sum) : n2));
            }
        }
        return corners;
    }

    private static void AddWall(MeshBuilder builder, Vector2[] shape, List<(int Point, Vector2 Normal)> corners,
        List<(float Inset, float Y, float Nh, float Nv)> profile)
    {
        var rows = profile.Count;
        var offsets = new Vector2[rows][];
        for (var k = 0; k < rows; k++)
        {
            offsets[k] = new Vector2[shape.Length];
            for (var i = 0; i < shape.Length; i++) offsets[k][i] = shape[i] + Polygon2D.MiterOffset(shape, i, -profile[k].Inset);
        }
        var first = builder.VertexCount;
        foreach (var (point, normal) in corners)
        {
            for (var k = 0; k < rows; k++)
            {
                var (_, y, nh, nv) = profile[k];
                builder.AddVertex(ToWorld(offsets[k][point], y), NormalToWorld(normal, nh, nv));
            }
        }
        for (var c = 0; c < corners.Count; c++)
        {
            var d = (c + 1) % corners.Count;
            if (corners[c].Point == corners[d].Point) continue; // the crease of a sharp corner
            for (var k = 0; k + 1 < rows; k++)
            {
                var a = first + c * rows + k;
                var b = first + d * rows + k;
                if (profile[k].Y == profile[k + 1].Y && profile[k].Inset == profile[k + 1].Inset) continue;
                var outward = builder.Normals[a] + builder.Normals[b + 1];
                builder.AddTriangleFacing(a, b, b + 1, outward);
                builder.AddTriangleFacing(a, b + 1, a + 1, outward);
            }
        }
    }

    private static void AddCap(MeshBuilder builder, Vector2[] outline, List<Vector2[]> holes, float y, bool up)
    {
        var indices = Triangulator.Triangulate(outline, holes);
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var first = builder.VertexCount;
        foreach (var p in outline) builder.AddVertex(ToWorld(p, y), normal);
        foreach (var hole in holes)
            foreach (var p in hole) builder.AddVertex(ToWorld(p, y), normal);
        for (var t = 0; t + 2 < indices.Length; t += 3)
            builder.AddTriangleFacing(first + indices[t], first + indices[t + 1], first + indices[t + 2], normal);
    }
}

using System.Numerics;

namespace Kiln.Geometry;

/// <summary>
/// A box whose edges and corners are rounded with one radius, like a silicone block: each face
/// is a grid whose outer rows are bent round the edges. Flat faces stay exactly flat.
/// </summary>
public static class RoundedBox
{
    public static MeshBuilder Build(Vector3 size, float radius, int edgeSegments = 4)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(edgeSegments, 1);
        var r = Math.Clamp(radius, 0f, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.5f);
        var inner = size * 0.5f - new Vector3(r);
        var builder = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? new Vector3(n.Y, 0f, 0f) : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            var us = Samples(Vector3.Dot(Abs(u), inner), r, edgeSegments);
            var vs = Samples(Vector3.Dot(Abs(v), inner), r, edgeSegments);
            var depth = Vector3.Dot(Abs(n), inner) + r;
            var first = builder.VertexCount;
            foreach (var sv in vs)
            {
                foreach (var su in us)
                {
                    var p = n * depth + u * su + v * sv;
                    var core = Vector3.Clamp(p, -inner, inner);
                    var offset = p - core;
                    var normal = offset.LengthSquared() > 1e-12f ? Vector3.Normalize(offset) : n;
                    builder.AddVertex(core + normal * r, normal,
                        new Vector2((su / (size.X + size.Y + size.Z)) + 0.5f, (sv / (size.X + size.Y + size.Z)) + 0.5f));
                }
            }
            var columns = us.Count;
            for (var j = 0; j + 1 < vs.Count; j++)
            {
                for (var i = 0; i + 1 < columns; i++)
                {
                    var a = first + j * columns + i;
                    builder.AddQuad(a, a + 1, a + columns + 1, a + columns);
                }
            }
        }
        return builder;
    }

    // Coordinates across one face: the rounded band on each side, then the flat middle.
    private static List<float> Samples(float innerHalf, float r, int segments)
    {
        var samples = new List<float>(2 * segments + 2);
        for (var k = 0; k <= segments; k++) samples.Add(-innerHalf - r * MathF.Cos(k * MathF.PI / 2f / segments));
        for (var k = 0; k <= segments; k++)
        {
            var s = innerHalf + r * MathF.Sin(k * MathF.PI / 2f / segments);
            if (k == 0 && innerHalf <= 1e-6f) continue; // the two middles meet: no flat strip
            samples.Add(s);
        }
        return samples;
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}

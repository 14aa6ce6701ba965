using System.Numerics;
using Kiln;
using Kiln.Geometry;

namespace Bubblesmith.Content.Toys;

/// <summary>
/// Splits long triangle edges until none is longer than a limit, so that flat faces (the slab
/// of a toy, the sheet of a frame) carry vertices everywhere: the colouring pass colours
/// vertices, and a frame that peels off bends at vertices. Each long edge is split at its
/// middle once, shared by both triangles on it, so no cracks open; a triangle with one, two
/// or three split edges becomes two, three or four triangles facing the same way.
/// </summary>
public static class MeshRefiner
{
    public static MeshBuilder Refine(MeshBuilder source, float maxEdge, int maxPasses = 16)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxEdge);
        var limit = maxEdge * maxEdge;
        var builder = source;
        for (var pass = 0; pass < maxPasses; pass++)
        {
            if (!HasLongEdge(builder, limit)) break;
            builder = SplitOnce(builder, limit);
        }
        return builder;
    }

    private static bool HasLongEdge(MeshBuilder b, float limit)
    {
        for (var t = 0; t + 2 < b.Indices.Count; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                if (Vector3.DistanceSquared(b.Vertices[b.Indices[t + k]], b.Vertices[b.Indices[t + (k + 1) % 3]]) > limit) return true;
            }
        }
        return false;
    }

    private static MeshBuilder SplitOnce(MeshBuilder b, float limit)
    {
        var result = new MeshBuilder();
        for (var i = 0; i < b.VertexCount; i++) result.AddVertex(b.Vertices[i], b.Normals[i], b.UV[i], b.Colors[i]);
        var middles = new Dictionary<(int, int), int>();
        Span<int> corner = stackalloc int[3];
        Span<int> middle = stackalloc int[3];
        for (var t = 0; t + 2 < b.Indices.Count; t += 3)
        {
            var marked = 0;
            for (var k = 0; k < 3; k++)
            {
                corner[k] = b.Indices[t + k];
                middle[k] = -1;
            }
            for (var k = 0; k < 3; k++)
            {
                var a = corner[k];
                var c = corner[(k + 1) % 3];
                if (Vector3.DistanceSquared(b.Vertices[a], b.Vertices[c]) <= limit) continue;
                middle[k] = Middle(result, middles, a, c);
                marked++;
            }
            Emit(result, corner, middle, marked);
        }
        return result;
    }

    // Edge k runs from corner k to corner k + 1; middle[k] is its split point or -1.
    private static void Emit(MeshBuilder result, Span<int> corner, Span<int> middle, int marked)
    {
        switch (marked)
        {
            case 0:
                result.AddTriangle(corner[0], corner[1], corner[2]);
                return;
            case 3:
                result.AddTriangle(corner[0], middle[0], middle[2]);
                result.AddTriangle(middle[0], corner[1], middle[1]);
                result.AddTriangle(middle[2], middle[1], corner[2]);
                result.AddTriangle(middle[0], middle[1], middle[2]);
                return;
        }
        // Turn the triangle so that the split edge (one split) or the unsplit edge (two) is known.
        var shift = 0;
        for (var k = 0; k < 3; k++)
        {
            if ((marked == 1 && middle[k] >= 0) || (marked == 2 && middle[k] < 0)) shift = k;
        }
        int c0 = corner[shift], c1 = corner[(shift + 1) % 3], c2 = corner[(shift + 2) % 3];
        if (marked == 1)
        {
            var m = middle[shift];
            result.AddTriangle(c0, m, c2);
            result.AddTriangle(m, c1, c2);
            return;
        }
        // Two splits: edge c0-c1 stays whole, c1-c2 and c2-c0 are split.
        var m12 = middle[(shift + 1) % 3];
        var m20 = middle[(shift + 2) % 3];
        result.AddTriangle(m12, c2, m20);
        result.AddTriangle(c0, c1, m12);
        result.AddTriangle(c0, m12, m20);
    }

    private static int Middle(MeshBuilder result, Dictionary<(int, int), int> middles, int a, int c)
    {
        var key = a < c ? (a, c) : (c, a);
        if (middles.TryGetValue(key, out var index)) return index;
        var normal = result.Normals[a] + result.Normals[c];
        index = result.AddVertex((result.Vertices[a] + result.Vertices[c]) * 0.5f,
            normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : result.Normals[a],
            (result.UV[a] + result.UV[c]) * 0.5f,
            Color32.Lerp(result.Colors[a], result.Colors[c], 0.5f));
        middles[key] = index;
        return index;
    }
}

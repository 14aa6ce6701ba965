using System.Numerics;
using Kiln.Geometry;

namespace Bubblesmith.Content.Toys;

/// <summary>
/// Turns the diagonals of flat quads so that their triangles come out as round as they can
/// (the Delaunay rule: an edge is flipped when the two angles facing it add up to more than
/// a half turn). A toy's slab comes from clipping ears between many holes, which leaves long
/// slivers; vertex colours blend across a triangle, so a colour border over slivers shows as
/// spikes and hairs. With round triangles it reads as a soft, even blend. Only the triangles
/// change: every vertex keeps its place, index and attributes, so saved colours still fit.
/// </summary>
public static class EdgeFlips
{
    // Two triangles are one flat face when their corner normals agree this closely.
    private const float SameNormal = 0.9999f;

    public static MeshBuilder Relax(MeshBuilder mesh, int maxSweeps = 12)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        for (var sweep = 0; sweep < maxSweeps; sweep++)
        {
            if (Sweep(mesh) == 0) break;
        }
        return mesh;
    }

    // One pass over every edge; a triangle changed in this pass waits for the next one.
    private static int Sweep(MeshBuilder mesh)
    {
        var indices = mesh.Indices;
        var edges = new Dictionary<(int, int), (int First, int Second)>();
        for (var t = 0; t + 2 < indices.Count; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var a = indices[t + k];
                var b = indices[t + (k + 1) % 3];
                var key = a < b ? (a, b) : (b, a);
                edges[key] = edges.TryGetValue(key, out var seen) ? (seen.First, t) : (t, -1);
            }
        }

        var touched = new HashSet<int>();
        var flips = 0;
        foreach (var (key, (first, second)) in edges)
        {
            if (second < 0 || touched.Contains(first) || touched.Contains(second)) continue;
            if (TryFlip(mesh, first, second, key))
            {
                touched.Add(first);
                touched.Add(second);
                flips++;
            }
        }
        return flips;
    }

    private static bool TryFlip(MeshBuilder mesh, int t1, int t2, (int, int) edge)
    {
        var indices = mesh.Indices;
        // Turn the first triangle so that it reads a, b, c with a → b along the shared edge.
        var shift = -1;
        for (var k = 0; k < 3; k++)
        {
            var a0 = indices[t1 + k];
            var b0 = indices[t1 + (k + 1) % 3];
            if ((a0, b0) == edge || (b0, a0) == edge) shift = k;
        }
        if (shift < 0) return false;
        int a = indices[t1 + shift], b = indices[t1 + (shift + 1) % 3], c = indices[t1 + (shift + 2) % 3];
        var d = -1;
        for (var k = 0; k < 3; k++)
        {
            var v = indices[t2 + k];
            if (v != a && v != b) d = v;
        }
        // The second triangle must run b → a, or the two do not face the same way.
        if (d < 0 || !Runs(indices, t2, b, a)) return false;

        var p = mesh.Vertices;
        var n = mesh.Normals[a];
        if (Vector3.Dot(n, mesh.Normals[b]) < SameNormal || Vector3.Dot(n, mesh.Normals[c]) < SameNormal || Vector3.Dot(n, mesh.Normals[d]) < SameNormal) return false;
        var size = Vector3.Distance(p[a], p[b]);
        if (MathF.Abs(Vector3.Dot(Vector3.Normalize(Vector3.Cross(p[b] - p[a], p[c] - p[a])), p[d] - p[a])) > 1e-4f * size) return false;

        if (Angle(p[c], p[a], p[b]) + Angle(p[d], p[a], p[b]) <= MathF.PI + 1e-4f) return false;
        // The quad must be convex: both new triangles face the way the old ones did.
        var facing = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
        if (Vector3.Dot(Vector3.Cross(p[a] - p[c], p[d] - p[c]), facing) <= 0f) return false;
        if (Vector3.Dot(Vector3.Cross(p[b] - p[d], p[c] - p[d]), facing) <= 0f) return false;

        indices[t1] = c;
        indices[t1 + 1] = a;
        indices[t1 + 2] = d;
        indices[t2] = d;
        indices[t2 + 1] = b;
        indices[t2 + 2] = c;
        return true;
    }

    private static bool Runs(List<int> indices, int t, int from, int to)
    {
        for (var k = 0; k < 3; k++)
        {
            if (indices[t + k] == from && indices[t + (k + 1) % 3] == to) return true;
        }
        return false;
    }

    // The angle at corner o between the directions to u and v.
    private static float Angle(Vector3 o, Vector3 u, Vector3 v)
    {
        var x = Vector3.Normalize(u - o);
        var y = Vector3.Normalize(v - o);
        return MathF.Acos(Math.Clamp(Vector3.Dot(x, y), -1f, 1f));
    }
}

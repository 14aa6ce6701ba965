using System.Numerics;
using Kiln;

namespace Bubblesmith.Game.Making;

/// <summary>
/// The colouring pass written out plainly: every vertex is moved to world space, the
/// nearest strip is searched in list order and asked for its colour. This is the
/// definition of the result; <see cref="FastStripColorer"/> must give the same colours.
/// </summary>
public static class ReferenceStripColorer
{
    /// <summary>
    /// World x and z of a local point under <paramref name="localToWorld"/> (row-vector
    /// convention, as <see cref="Vector3.Transform(Vector3, Matrix4x4)"/>). Written out in a
    /// fixed order so every colouring path rounds the same way.
    /// </summary>
    public static void WorldXZ(in Vector3 v, in Matrix4x4 localToWorld, out float x, out float z)
    {
        x = v.X * localToWorld.M11 + v.Y * localToWorld.M21 + v.Z * localToWorld.M31 + localToWorld.M41;
        z = v.X * localToWorld.M13 + v.Y * localToWorld.M23 + v.Z * localToWorld.M33 + localToWorld.M43;
    }

    /// <summary>The strips' search keys: x and z of each strip's world position, in list order.</summary>
    public static Vector2[] KeysOf(IReadOnlyList<IColoringStrip> strips)
    {
        var keys = new Vector2[strips.Count];
        for (int i = 0; i < keys.Length; i++)
        {
            var p = strips[i].KeyPosition;
            keys[i] = new Vector2(p.X, p.Z);
        }

        return keys;
    }

    /// <summary>
    /// Index of the strip nearest to (x, z) in the horizontal plane. The first strip is the
    /// fallback at any distance; a later one wins only when strictly nearer and within its
    /// limit, so a tie keeps the earlier strip. Needs at least one strip.
    /// </summary>
    public static int FindClosestStrip(float x, float z, ReadOnlySpan<Vector2> keys, IReadOnlyList<IColoringStrip> strips)
    {
        int best = 0;
        float dx = x - keys[0].X, dz = z - keys[0].Y;
        float bestD = dx * dx + dz * dz;
        for (int i = 1; i < keys.Length; i++)
        {
            dx = x - keys[i].X;
            dz = z - keys[i].Y;
            float d = dx * dx + dz * dz;
            if (d < bestD && d <= strips[i].GetLimit())
            {
                best = i;
                bestD = d;
            }
        }

        return best;
    }

    /// <summary>
    /// Colours of one mesh: for each vertex its nearest strip's colour at the vertex's
    /// offset from that strip. Returns null when there is no strip to colour with.
    /// </summary>
    public static Color32[]? ColorToClosestStrip(ReadOnlySpan<Vector3> localVertices, in Matrix4x4 localToWorld,
        IReadOnlyList<IColoringStrip> strips)
    {
        if (strips.Count == 0) return null;
        var keys = KeysOf(strips);
        var colors = new Color32[localVertices.Length];
        for (int v = 0; v < localVertices.Length; v++)
        {
            WorldXZ(localVertices[v], localToWorld, out float x, out float z);
            int best = FindClosestStrip(x, z, keys, strips);
            colors[v] = strips[best].GetColor32(new Vector2(x - keys[best].X, z - keys[best].Y));
        }

        return colors;
    }
}

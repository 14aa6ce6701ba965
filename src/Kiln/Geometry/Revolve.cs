/*
 * Builds a surface in two passes: one ring of vertices for each profile point, then a band of
 * triangles between neighbouring rings. Rings are known by the index of their first vertex, so the
 * bands can also be added to a builder that already holds other geometry. Winding is taken from
 * the vertex normals, so the profile may run in either direction.
 */
using System.Numerics;

namespace Kiln.Geometry;

/// <summary>
/// Surfaces of revolution: a profile in the (radius, height) plane turned around the y axis.
/// Spheres, domes, cylinders, capsules and tori are all built this way. A profile point on the
/// axis becomes a single pole vertex; each triangle faces the way the profile's normals say.
/// </summary>
public static class Revolve
{
    public static MeshBuilder Build(IReadOnlyList<ProfilePoint> profile, int segments, bool closed = false, MeshBuilder? into = null)
    {
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        if (profile.Count < 2) throw new ArgumentException("A profile needs at least two points.", nameof(profile));
        var builder = into ?? new MeshBuilder();
        var rings = new int[profile.Count];
        for (var j = 0; j < profile.Count; j++) rings[j] = AddRing(builder, profile[j], segments);
        // A closed profile gets one more band, from the last point back to the first: 12 points
        // give 12 bands, an open profile 11.
        var bands = closed ? profile.Count : profile.Count - 1;
        for (var j = 0; j < bands; j++)
        {
            var next = (j + 1) % profile.Count;
            var a = profile[j];
            var b = profile[next];
            if (a.Radius == b.Radius && a.Y == b.Y) continue; // a crease: same place, new normals
            AddBand(builder, rings[j], a, rings[next], b, segments);
        }
        return builder;
    }

    /// <summary>
    /// AddRing and AddBand must agree on this test, because a pole owns one vertex and adding a
    /// segment number to its index would reach another ring.
    /// </summary>
    private static bool IsPole(ProfilePoint p) => p.Radius <= 1e-7f;

    private static int AddRing(MeshBuilder builder, ProfilePoint p, int segments)
    {
        // The pole normal is straight up or down by the sign of the profile normal's height part,
        // and up when that is zero.
        if (IsPole(p))
            return builder.AddVertex(new Vector3(0f, p.Y, 0f), new Vector3(0f, MathF.Sign(p.Normal.Y) is 0 ? 1f : MathF.Sign(p.Normal.Y), 0f));
        var first = builder.VertexCount;
        for (var s = 0; s < segments; s++)
        {
            var angle = s * MathF.Tau / segments;
            var (sin, cos) = MathF.SinCos(angle);
            builder.AddVertex(new Vector3(p.Radius * cos, p.Y, p.Radius * sin),
                Vector3.Normalize(new Vector3(p.Normal.X * cos, p.Normal.Y, p.Normal.X * sin)));
        }
        return first;
    }

    private static void AddBand(MeshBuilder builder, int ringA, ProfilePoint a, int ringB, ProfilePoint b, int segments)
    {
        var poleA = IsPole(a);
        var poleB = IsPole(b);
        if (poleA && poleB) return;
        for (var s = 0; s < segments; s++)
        {
            // The last segment wraps to the ring's first vertex, so no seam vertices are
            // duplicated.
            var s1 = (s + 1) % segments;
            if (poleA)
            {
                builder.AddTriangleFacing(ringA, ringB + s, ringB + s1, builder.Normals[ringB + s] + builder.Normals[ringB + s1]);
            }
            else if (poleB)
            {
                builder.AddTriangleFacing(ringA + s, ringA + s1, ringB, builder.Normals[ringA + s] + builder.Normals[ringA + s1]);
            }
            else
            {
                // Normals from both ends of the shared diagonal serve both triangles.
                var outward = builder.Normals[ringA + s] + builder.Normals[ringB + s1];
                builder.AddTriangleFacing(ringA + s, ringB + s, ringB + s1, outward);
                builder.AddTriangleFacing(ringA + s, ringB + s1, ringA + s1, outward);
            }
        }
    }
}

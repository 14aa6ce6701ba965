using System.Numerics;

namespace Kiln.Geometry;

/// <summary>
/// The basic solids, centred on the origin with y up, front faces outwards. Each returns a
/// <see cref="MeshBuilder"/> so that parts can be moved, coloured and combined before they
/// become meshes.
/// </summary>
public static class Primitives
{
    public static MeshBuilder Sphere(float radius, int segments = 24, int rings = 12)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        var profile = new List<ProfilePoint>(rings + 1);
        for (var j = 0; j <= rings; j++)
        {
            var theta = j * MathF.PI / rings;
            var (sin, cos) = MathF.SinCos(theta);
            profile.Add(new ProfilePoint(j == 0 || j == rings ? 0f : radius * sin, radius * cos, new Vector2(sin, cos)));
        }
        return Revolve.Build(profile, segments);
    }

    /// <summary>A cylinder along y of the given total height; caps are optional (a tube without).</summary>
    public static MeshBuilder Cylinder(float radius, float height, int segments = 24, bool caps = true)
    {
        var h = height * 0.5f;
        var profile = new List<ProfilePoint>();
        if (caps)
        {
            profile.Add(new ProfilePoint(0f, h, Vector2.UnitY));
            profile.Add(new ProfilePoint(radius, h, Vector2.UnitY));
        }
        profile.Add(new ProfilePoint(radius, h, Vector2.UnitX));
        profile.Add(new ProfilePoint(radius, -h, Vector2.UnitX));
        if (caps)
        {
            profile.Add(new ProfilePoint(radius, -h, -Vector2.UnitY));
            profile.Add(new ProfilePoint(0f, -h, -Vector2.UnitY));
        }
        return Revolve.Build(profile, segments);
    }

    /// <summary>A capsule along y: <paramref name="height"/> is the whole length, caps included.</summary>
    public static MeshBuilder Capsule(float radius, float height, int segments = 24, int capRings = 6)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capRings, 1);
        var half = MathF.Max(height * 0.5f - radius, 0f);
        var profile = new List<ProfilePoint>();
        for (var j = 0; j <= capRings; j++)
        {
            var theta = j * MathF.PI / 2f / capRings;
            var (sin, cos) = MathF.SinCos(theta);
            profile.Add(new ProfilePoint(j == 0 ? 0f : radius * sin, half + radius * cos, new Vector2(sin, cos)));
        }
        for (var j = 0; j <= capRings; j++)
        {
            var theta = MathF.PI / 2f + j * MathF.PI / 2f / capRings;
            var (sin, cos) = MathF.SinCos(theta);
            profile.Add(new ProfilePoint(j == capRings ? 0f : radius * sin, -half + radius * cos, new Vector2(sin, cos)));
        }
        return Revolve.Build(profile, segments);
    }

    /// <summary>A ring lying flat (around y): <paramref name="majorRadius"/> to the tube's centre line.</summary>
    public static MeshBuilder Torus(float majorRadius, float minorRadius, int segments = 32, int tubeSegments = 12)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(tubeSegments, 3);
        var profile = new List<ProfilePoint>(tubeSegments);
        for (var j = 0; j < tubeSegments; j++)
        {
            var angle = j * MathF.Tau / tubeSegments;
            var (sin, cos) = MathF.SinCos(angle);
            profile.Add(new ProfilePoint(majorRadius + minorRadius * cos, minorRadius * sin, new Vector2(cos, sin)));
        }
        return Revolve.Build(profile, segments, closed: true);
    }

    /// <summary>A box with hard edges: 24 vertices, texture coordinates 0..1 on each face.</summary>
    public static MeshBuilder Box(Vector3 size)
    {
        var builder = new MeshBuilder();
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two tangents spanning the face, chosen so that (u, v, n) is right-handed.
            var u = MathF.Abs(n.Y) > 0.5f ? new Vector3(n.Y, 0f, 0f) : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            var first = builder.VertexCount;
            Span<Vector2> corners = [new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f)];
            foreach (var c in corners)
            {
                var p = (n + u * c.X + v * c.Y) * h;
                builder.AddVertex(p, n, new Vector2((c.X + 1f) * 0.5f, (c.Y + 1f) * 0.5f));
            }
            builder.AddQuad(first, first + 1, first + 2, first + 3);
        }
        return builder;
    }

    /// <summary>A flat square in the x-z plane facing up (a table top, a backdrop card).</summary>
    public static MeshBuilder Plane(float width, float depth)
    {
        var builder = new MeshBuilder();
        var hw = width * 0.5f;
        var hd = depth * 0.5f;
        var a = builder.AddVertex(new Vector3(-hw, 0f, hd), Vector3.UnitY, new Vector2(0f, 0f));
        var b = builder.AddVertex(new Vector3(hw, 0f, hd), Vector3.UnitY, new Vector2(1f, 0f));
        var c = builder.AddVertex(new Vector3(hw, 0f, -hd), Vector3.UnitY, new Vector2(1f, 1f));
        var d = builder.AddVertex(new Vector3(-hw, 0f, -hd), Vector3.UnitY, new Vector2(0f, 1f));
        builder.AddQuad(a, b, c, d);
        return builder;
    }
}

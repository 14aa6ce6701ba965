using System.Numerics;
using Kiln;
using Kiln.Geometry;

namespace Bubblesmith.Content.Pieces;

/// <summary>
/// Low-poly solids the pieces are modelled from, on top of the engine's primitives:
/// ellipsoids, blobby slime lumps, cones, flat shapes lying down or standing up. Every shape
/// is centred on the origin unless it says otherwise.
/// </summary>
public static class PieceShapes
{
    public static MeshBuilder Ellipsoid(float rx, float ry, float rz, int segments = 16, int rings = 10) =>
        Primitives.Sphere(1f, segments, rings).Transform(Matrix4x4.CreateScale(rx, ry, rz));

    public static MeshBuilder Ball(float radius, int segments = 14, int rings = 8) => Primitives.Sphere(radius, segments, rings);

    /// <summary>A slime lump: a squashed sphere whose surface bulges in a few soft lobes, flat-ish underneath.</summary>
    public static MeshBuilder Blob(float radius, float height, int seed, int segments = 28, int rings = 16)
    {
        var blob = Primitives.Sphere(1f, segments, rings);
        var random = new Random(seed);
        Span<float> lobePhase = [random.NextSingle() * MathF.Tau, random.NextSingle() * MathF.Tau, random.NextSingle() * MathF.Tau];
        for (var i = 0; i < blob.VertexCount; i++)
        {
            var v = blob.Vertices[i];
            var angle = MathF.Atan2(v.Z, v.X);
            var bulge = 1f + 0.07f * MathF.Sin(3f * angle + lobePhase[0]) + 0.05f * MathF.Sin(5f * angle + lobePhase[1])
                        + 0.04f * MathF.Sin(2f * angle + v.Y * 3f + lobePhase[2]);
            var y = v.Y < 0f ? v.Y * 0.35f : v.Y;
            blob.Vertices[i] = new Vector3(v.X * radius * bulge, (y + 0.35f) * height / 1.35f, v.Z * radius * bulge);
        }
        var mesh = blob.ToMesh();
        mesh.RecalculateNormals();
        return MeshBuilder.FromMesh(mesh);
    }

    /// <summary>A cone standing on its base at y = 0, tip at <paramref name="height"/>.</summary>
    public static MeshBuilder Cone(float radius, float height, int segments = 14)
    {
        var slope = Vector2.Normalize(new Vector2(height, radius));
        return Revolve.Build(
        [
            new ProfilePoint(0f, height, Vector2.UnitY),
            new ProfilePoint(radius, 0f, slope),
            new ProfilePoint(radius, 0f, -Vector2.UnitY),
            new ProfilePoint(0f, 0f, -Vector2.UnitY),
        ], segments);
    }

    /// <summary>A shape drawn in x-y lying flat on the table: bottom at y = 0, outline y along +z.</summary>
    public static MeshBuilder Flat(ReadOnlySpan<Vector2> outline, float thickness, float bevel = 0.04f) =>
        Extrusion.Build(outline, new ExtrusionOptions { Thickness = thickness, BevelRadius = bevel, BevelSegments = 3, BevelBottom = bevel > 0f });

    /// <summary>A shape drawn in x-y standing up facing the player (−z), centred on z = 0, bottom of the drawing at its lowest y.</summary>
    public static MeshBuilder Standing(ReadOnlySpan<Vector2> outline, float thickness, float bevel = 0.04f) =>
        Flat(outline, thickness, bevel).Transform(Matrix4x4.CreateTranslation(0f, -thickness / 2f, 0f) * Matrix4x4.CreateRotationX(-MathF.PI / 2f));

    /// <summary>
    /// A tube along a path (t from 0 to 1) whose round cross-section has radius
    /// <paramref name="radius"/>(t), closed at both ends: bananas, tails, hoses.
    /// </summary>
    public static MeshBuilder Sweep(Func<float, Vector3> path, Func<float, float> radius, int steps = 16, int sides = 10)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(radius);
        var builder = new MeshBuilder();
        var rings = new int[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            var centre = path(t);
            var tangent = Vector3.Normalize(path(MathF.Min(t + 0.01f, 1f)) - path(MathF.Max(t - 0.01f, 0f)));
            var side = Vector3.Cross(Vector3.UnitY, tangent);
            side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) : Vector3.UnitX;
            var up = Vector3.Cross(tangent, side);
            rings[i] = builder.VertexCount;
            var r = MathF.Max(radius(t), 0.005f);
            for (var k = 0; k < sides; k++)
            {
                var (sin, cos) = MathF.SinCos(k * MathF.Tau / sides);
                var normal = side * cos + up * sin;
                builder.AddVertex(centre + normal * r, normal);
            }
        }
        for (var i = 0; i < steps; i++)
        {
            for (var k = 0; k < sides; k++)
            {
                int a = rings[i] + k, b = rings[i] + (k + 1) % sides, c = rings[i + 1] + (k + 1) % sides, d = rings[i + 1] + k;
                var outward = builder.Normals[a] + builder.Normals[c];
                builder.AddTriangleFacing(a, b, c, outward);
                builder.AddTriangleFacing(a, c, d, outward);
            }
        }
        foreach (var (ring, t) in (ReadOnlySpan<(int, float)>)[(rings[0], 0f), (rings[steps], 1f)])
        {
            var centre = path(t);
            var outward = t == 0f ? centre - path(0.02f) : centre - path(0.98f);
            var tip = builder.AddVertex(centre, Vector3.Normalize(outward));
            for (var k = 0; k < sides; k++) builder.AddTriangleFacing(tip, ring + k, ring + (k + 1) % sides, outward);
        }
        return builder;
    }

    /// <summary>Gives each vertex a colour from its position (for many-coloured slimes).</summary>
    public static MeshBuilder Painted(MeshBuilder shape, Func<Vector3, ColorF> colour)
    {
        for (var i = 0; i < shape.VertexCount; i++) shape.Colors[i] = colour(shape.Vertices[i]).ToColor32();
        return shape;
    }
}

using System.Numerics;
using Kiln.Rendering;

namespace Kiln.Geometry;

/// <summary>
/// Growable lists of vertices and triangles with no vertex limit, the working form of every
/// procedural shape. Content code builds a toy part here, combines parts, and finally turns
/// it into one <see cref="Mesh"/> (<see cref="ToMesh"/>) or, past the 16-bit index limit,
/// several (<see cref="ToMeshes"/>).
/// </summary>
public sealed class MeshBuilder
{
    public List<Vector3> Vertices { get; } = [];

    public List<Vector3> Normals { get; } = [];

    public List<Vector2> UV { get; } = [];

    public List<Color32> Colors { get; } = [];

    public List<int> Indices { get; } = [];

    public int VertexCount => Vertices.Count;

    public int TriangleCount => Indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv = default) => AddVertex(position, normal, uv, Color32.White);

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color32 color)
    {
        Vertices.Add(position);
        Normals.Add(normal);
        UV.Add(uv);
        Colors.Add(color);
        return Vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>Adds a triangle wound so that its front faces towards <paramref name="outward"/>.</summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
        if (Vector3.Dot(face, outward) >= 0f) AddTriangle(a, b, c);
        else AddTriangle(a, c, b);
    }

    /// <summary>
    /// Two triangles a-b-c and a-c-d. The front of a triangle is the side its
    /// cross(b - a, c - a) points to; the renderer shows fronts and hides backs.
    /// </summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Copies another builder in, moved by <paramref name="transform"/> (normals follow).</summary>
    public MeshBuilder Append(MeshBuilder other, Matrix4x4 transform)
    {
        ArgumentNullException.ThrowIfNull(other);
        var offset = Vertices.Count;
        var normalMatrix = NormalMatrix(transform);
        for (var i = 0; i < other.Vertices.Count; i++)
        {
            AddVertex(Vector3.Transform(other.Vertices[i], transform), SafeNormalize(Vector3.TransformNormal(other.Normals[i], normalMatrix)),
                other.UV[i], other.Colors[i]);
        }
        foreach (var index in other.Indices) Indices.Add(index + offset);
        if (transform.GetDeterminant() < 0f) FlipTriangles(Indices.Count - other.Indices.Count);
        return this;
    }

    public MeshBuilder Append(MeshBuilder other) => Append(other, Matrix4x4.Identity);

    /// <summary>Copies a mesh in (positions, normals, texture coordinates, colours, triangles).</summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4 transform)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        return Append(FromMesh(mesh), transform);
    }

    public static MeshBuilder FromMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var builder = new MeshBuilder();
        builder.Vertices.AddRange(mesh.VertexSpan);
        builder.Normals.AddRange(mesh.NormalSpan);
        builder.UV.AddRange(mesh.UVSpan);
        builder.Colors.AddRange(mesh.Colors32Span);
        builder.Indices.AddRange(mesh.IndexSpan);
        return builder;
    }

    /// <summary>Moves every vertex by a transform, in place.</summary>
    public MeshBuilder Transform(Matrix4x4 transform)
    {
        var normalMatrix = NormalMatrix(transform);
        for (var i = 0; i < Vertices.Count; i++)
        {
            Vertices[i] = Vector3.Transform(Vertices[i], transform);
            Normals[i] = SafeNormalize(Vector3.TransformNormal(Normals[i], normalMatrix));
        }
        if (transform.GetDeterminant() < 0f) FlipTriangles(0);
        return this;
    }

    public MeshBuilder SetColor(Color32 color)
    {
        for (var i = 0; i < Colors.Count; i++) Colors[i] = color;
        return this;
    }

    /// <summary>Texture coordinates from the x and z of each position, scaled so that <paramref name="size"/> spans 0..1, centred.</summary>
    public MeshBuilder PlanarUV(float size)
    {
        for (var i = 0; i < Vertices.Count; i++) UV[i] = new Vector2(Vertices[i].X / size + 0.5f, Vertices[i].Z / size + 0.5f);
        return this;
    }

    public Bounds ComputeBounds() => Bounds.FromPoints(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Vertices));

    /// <summary>One mesh; fails when the shape has more vertices than a mesh can hold.</summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        if (Vertices.Count > Mesh.MaxVertices)
            throw new InvalidOperationException($"\"{name}\" has {Vertices.Count} vertices, more than a mesh holds ({Mesh.MaxVertices}); use ToMeshes.");
        var mesh = new Mesh(name);
        mesh.SetGeometry(
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Vertices),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Indices),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Normals),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Colors),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(UV));
        return mesh;
    }

    /// <summary>
    /// As many meshes as needed, each at most <paramref name="maxVertices"/> vertices. Triangles
    /// keep their order; a vertex shared by triangles of two meshes is copied into both.
    /// </summary>
    public List<Mesh> ToMeshes(string name = "Mesh", int maxVertices = Mesh.MaxVertices)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxVertices, 3);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(maxVertices, Mesh.MaxVertices);
        if (Vertices.Count <= maxVertices) return [ToMesh(name)];
        var parts = Split(maxVertices);
        var meshes = new List<Mesh>(parts.Count);
        for (var i = 0; i < parts.Count; i++) meshes.Add(parts[i].ToMesh($"{name} {i}"));
        return meshes;
    }

    /// <summary>The split behind <see cref="ToMeshes"/>, as builders.</summary>
    public List<MeshBuilder> Split(int maxVertices)
    {
        var parts = new List<MeshBuilder>();
        var current = new MeshBuilder();
        var remap = new Dictionary<int, int>();
        for (var t = 0; t + 2 < Indices.Count; t += 3)
        {
            var fresh = 0;
            for (var k = 0; k < 3; k++) if (!remap.ContainsKey(Indices[t + k])) fresh++;
            if (current.VertexCount + fresh > maxVertices)
            {
                parts.Add(current);
                current = new MeshBuilder();
                remap.Clear();
            }
            for (var k = 0; k < 3; k++)
            {
                var source = Indices[t + k];
                if (!remap.TryGetValue(source, out var target))
                {
                    target = current.AddVertex(Vertices[source], Normals[source], UV[source], Colors[source]);
                    remap[source] = target;
                }
                current.Indices.Add(target);
            }
        }
        if (current.VertexCount > 0 || parts.Count == 0) parts.Add(current);
        return parts;
    }

    private void FlipTriangles(int from)
    {
        for (var i = from; i + 2 < Indices.Count; i += 3) (Indices[i + 1], Indices[i + 2]) = (Indices[i + 2], Indices[i + 1]);
    }

    private static Matrix4x4 NormalMatrix(Matrix4x4 transform) =>
        Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;

    internal static Vector3 SafeNormalize(Vector3 v)
    {
        var lengthSquared = v.LengthSquared();
        return lengthSquared > 1e-20f ? v / MathF.Sqrt(lengthSquared) : Vector3.UnitY;
    }
}

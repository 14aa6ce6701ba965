using System.Numerics;

namespace Kiln.Rendering;

/// <summary>
/// Triangle geometry with readable vertex positions and writable per-vertex colours. Game
/// code owns its meshes (a <c>MeshHolder</c> holds one); the desktop backend uploads each
/// mesh once and afterwards re-sends only what changed, which it learns from the version
/// counters: <see cref="ColorVersion"/> (colours), <see cref="GeometryVersion"/> (positions,
/// normals, texture coordinates) and <see cref="TopologyVersion"/> (vertex count or indices).
/// The graphics card takes 16-bit indices, so a mesh holds at most <see cref="MaxVertices"/>
/// vertices; <see cref="Geometry.MeshBuilder"/> splits bigger shapes into several meshes.
/// Array properties return and take copies, as an engine's mesh does; the span accessors
/// and the Set methods avoid the copies on hot paths. A frozen mesh (shared content) refuses
/// every change; <see cref="Clone"/> gives a changeable copy.
/// </summary>
public sealed class Mesh : IFreezable
{
    public const int MaxVertices = 65535;

    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color32[] _colors = [];
    private ColorF[]? _floatColors; // the float colours exactly as last set; null when bytes were set last
    private int[] _indices = [];
    private string _name;
    private Bounds _bounds;

    public Mesh(string name = "Mesh") => _name = name;

    public string Name
    {
        get => _name;
        set
        {
            ThrowIfFrozen();
            _name = value;
        }
    }

    public bool IsFrozen { get; private set; }

    public int VertexCount => _vertices.Length;

    public int IndexCount => _indices.Length;

    public int TriangleCount => _indices.Length / 3;

    public Bounds Bounds
    {
        get => _bounds;
        set
        {
            ThrowIfFrozen();
            _bounds = value;
        }
    }

    public int ColorVersion { get; private set; }

    public int GeometryVersion { get; private set; }

    public int TopologyVersion { get; private set; }

    public Vector3[] Vertices
    {
        get => (Vector3[])_vertices.Clone();
        set => SetVertices(value);
    }

    public ReadOnlySpan<Vector3> VertexSpan => _vertices;

    public Vector3[] Normals
    {
        get => (Vector3[])_normals.Clone();
        set => SetNormals(value);
    }

    public ReadOnlySpan<Vector3> NormalSpan => _normals;

    /// <summary>Texture coordinates, one a vertex; zero when never set.</summary>
    public Vector2[] UV
    {
        get => (Vector2[])_uv.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            ThrowIfFrozen();
            RequireVertexLength(value.Length, nameof(UV));
            _uv = (Vector2[])value.Clone();
            GeometryVersion++;
        }
    }

    public ReadOnlySpan<Vector2> UVSpan => _uv;

    /// <summary>Vertex colours as float colours; white where never set.</summary>
    public ColorF[] Colors
    {
        get
        {
            if (_floatColors is not null) return (ColorF[])_floatColors.Clone();
            var result = new ColorF[_colors.Length];
            for (var i = 0; i < result.Length; i++) result[i] = _colors[i].ToColorF();
            return result;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            SetColors(value);
        }
    }

    /// <summary>Vertex colours as byte colours (the uploaded form); white where never set.</summary>
    public Color32[] Colors32
    {
        get => (Color32[])_colors.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            SetColors32(value);
        }
    }

    public ReadOnlySpan<Color32> Colors32Span => _colors;

    /// <summary>Triangle list, three vertex indices a triangle; the front of (a, b, c) is where cross(b - a, c - a) points.</summary>
    public int[] Indices
    {
        get => (int[])_indices.Clone();
        set => SetIndices(value);
    }

    public ReadOnlySpan<int> IndexSpan => _indices;

    /// <summary>
    /// Replaces the positions and recomputes <see cref="Bounds"/>. A new vertex count resizes normals, texture coordinates and
    /// colours (new colours white) and fails when the current indices would point past the end:
    /// call <see cref="Clear"/> or <see cref="SetGeometry"/> to rebuild a mesh.
    /// </summary>
    public void SetVertices(ReadOnlySpan<Vector3> vertices)
    {
        ThrowIfFrozen();
        if (vertices.Length > MaxVertices)
            throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices, got {vertices.Length}; split it with MeshBuilder.", nameof(vertices));
        if (vertices.Length == _vertices.Length)
        {
            vertices.CopyTo(_vertices);
            GeometryVersion++;
            RecalculateBounds();
            return;
        }
        foreach (var index in _indices)
        {
            if (index >= vertices.Length)
                throw new InvalidOperationException($"Mesh \"{Name}\": index {index} would point past {vertices.Length} vertices; set the indices first or call Clear().");
        }
        _vertices = vertices.ToArray();
        Resize(ref _normals, vertices.Length, default);
        Resize(ref _uv, vertices.Length, default);
        Resize(ref _colors, vertices.Length, Color32.White);
        if (_floatColors is not null) Resize(ref _floatColors, vertices.Length, ColorF.White);
        RecalculateBounds();
        GeometryVersion++;
        ColorVersion++;
        TopologyVersion++;
    }

    public void SetNormals(ReadOnlySpan<Vector3> normals)
    {
        ThrowIfFrozen();
        RequireVertexLength(normals.Length, nameof(normals));
        normals.CopyTo(_normals);
        GeometryVersion++;
    }

    public void SetColors32(ReadOnlySpan<Color32> colors)
    {
        ThrowIfFrozen();
        RequireVertexLength(colors.Length, nameof(colors));
        colors.CopyTo(_colors);
        _floatColors = null;
        ColorVersion++;
    }

    public void SetColors(ReadOnlySpan<ColorF> colors)
    {
        ThrowIfFrozen();
        RequireVertexLength(colors.Length, nameof(colors));
        _floatColors ??= new ColorF[colors.Length];
        colors.CopyTo(_floatColors);
        for (var i = 0; i < colors.Length; i++) _colors[i] = colors[i].ToColor32();
        ColorVersion++;
    }

    /// <summary>Gives every vertex one colour.</summary>
    public void FillColor(ColorF color)
    {
        ThrowIfFrozen();
        Array.Fill(_colors, color.ToColor32());
        _floatColors = null;
        if (color != color.ToColor32().ToColorF())
        {
            _floatColors = new ColorF[_colors.Length];
            Array.Fill(_floatColors, color);
        }
        ColorVersion++;
    }

    public void SetColor32(int vertex, Color32 color)
    {
        ThrowIfFrozen();
        _colors[vertex] = color;
        if (_floatColors is not null) _floatColors[vertex] = color.ToColorF();
        ColorVersion++;
    }

    public void SetIndices(ReadOnlySpan<int> indices)
    {
        ThrowIfFrozen();
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"A triangle list needs a multiple of 3 indices, got {indices.Length}.", nameof(indices));
        foreach (var index in indices)
        {
            if ((uint)index >= (uint)_vertices.Length)
                throw new ArgumentException($"Index {index} is outside the {_vertices.Length} vertices of mesh \"{Name}\".", nameof(indices));
        }
        _indices = indices.ToArray();
        TopologyVersion++;
    }

    /// <summary>Replaces the whole mesh at once; normals are recalculated when not given, bounds always.</summary>
    public void SetGeometry(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices, ReadOnlySpan<Vector3> normals = default,
        ReadOnlySpan<Color32> colors = default, ReadOnlySpan<Vector2> uv = default)
    {
        Clear();
        SetVertices(vertices);
        SetIndices(indices);
        if (normals.IsEmpty) RecalculateNormals();
        else SetNormals(normals);
        if (!colors.IsEmpty) SetColors32(colors);
        if (!uv.IsEmpty) UV = uv.ToArray();
        RecalculateBounds();
    }

    /// <summary>Removes every vertex and index.</summary>
    public void Clear()
    {
        ThrowIfFrozen();
        _vertices = [];
        _normals = [];
        _uv = [];
        _colors = [];
        _floatColors = null;
        _indices = [];
        Bounds = default;
        GeometryVersion++;
        ColorVersion++;
        TopologyVersion++;
    }

    /// <summary>Smooth normals: the area-weighted sum of the face normals around each vertex.</summary>
    public void RecalculateNormals()
    {
        ThrowIfFrozen();
        var normals = new Vector3[_vertices.Length];
        for (var i = 0; i + 2 < _indices.Length; i += 3)
        {
            int a = _indices[i], b = _indices[i + 1], c = _indices[i + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (var i = 0; i < normals.Length; i++)
        {
            var lengthSquared = normals[i].LengthSquared();
            normals[i] = lengthSquared > 1e-20f ? normals[i] / MathF.Sqrt(lengthSquared) : Vector3.UnitY;
        }
        _normals = normals;
        GeometryVersion++;
    }

    public void RecalculateBounds() => Bounds = Bounds.FromPoints(_vertices);

    public void Freeze() => IsFrozen = true;

    /// <summary>A changeable copy, also of a frozen mesh.</summary>
    public Mesh Clone(string? name = null)
    {
        var copy = new Mesh(name ?? Name);
        copy._vertices = (Vector3[])_vertices.Clone();
        copy._normals = (Vector3[])_normals.Clone();
        copy._uv = (Vector2[])_uv.Clone();
        copy._colors = (Color32[])_colors.Clone();
        copy._floatColors = (ColorF[]?)_floatColors?.Clone();
        copy._indices = (int[])_indices.Clone();
        copy._bounds = _bounds;
        return copy;
    }

    public override string ToString() => $"Mesh \"{Name}\" ({VertexCount} vertices, {TriangleCount} triangles)";

    private void ThrowIfFrozen()
    {
        if (IsFrozen)
            throw new InvalidOperationException($"Mesh \"{Name}\" is frozen: it is shared content; change a copy made with Clone().");
    }

    private void RequireVertexLength(int length, string what)
    {
        if (length != _vertices.Length)
            throw new ArgumentException($"Mesh \"{Name}\" has {_vertices.Length} vertices; {what} has {length} entries.", what);
    }

    private static void Resize<T>(ref T[] array, int length, T fill)
    {
        var old = array.Length;
        Array.Resize(ref array, length);
        if (length > old) Array.Fill(array, fill, old, length - old);
    }
}

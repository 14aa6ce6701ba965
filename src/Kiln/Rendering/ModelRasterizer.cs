using System.Numerics;

namespace Kiln.Rendering;

/// <summary>
/// Draws meshes into a small picture on the processor: an orthographic view along +z (x to
/// the right, y up, nearer is smaller z), a depth buffer, one warm light from the upper left
/// with a soft highlight, lit per vertex, and supersampling (2 × 2 unless asked otherwise) for
/// smooth edges. Made for pictures of models shown on the user interface, which draws over
/// the 3-D view and so cannot show the models themselves; the processor's counterpart of
/// <see cref="IModelPictureRenderer"/>. Not thread-safe; keep one per user.
/// </summary>
public sealed class ModelRasterizer
{
    private readonly int _supersample;

    private float[] _depth = [];
    // A sample is covered when its depth is finite; only covered samples' colours are read.
    private Vector3[] _colour = [];
    private Vector3[] _screen = [];
    private Vector3[] _lit = [];
    private int _width;
    private int _height;
    // The samples triangles may have touched (inclusive; empty when min > max): all that Begin
    // has to clear again and End has to read, as a model seldom fills its whole picture.
    private int _touchMinX, _touchMinY, _touchMaxX = -1, _touchMaxY = -1;

    /// <param name="supersample">Samples per pixel along each side: 1 draws the pixels directly (fast, hard edges).</param>
    public ModelRasterizer(int supersample = 2)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(supersample);
        _supersample = supersample;
    }

    /// <summary>Direction towards the light, in picture space (x right, y up, z away from the viewer).</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.45f, 0.75f, -0.55f));

    public float Ambient { get; set; } = 0.5f;

    public float Diffuse { get; set; } = 0.62f;

    /// <summary>Starts a clear picture of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Begin(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        int newWidth = width * _supersample, newHeight = height * _supersample;
        int n = newWidth * newHeight;
        if (_depth.Length < n)
        {
            _depth = new float[n];
            _colour = new Vector3[n];
            Array.Fill(_depth, float.PositiveInfinity);
        }
        else if (newWidth != _width || newHeight != _height)
        {
            Array.Fill(_depth, float.PositiveInfinity, 0, n);
        }
        else
        {
            // Same layout as the last picture: every sample outside what it touched is clear still.
            for (int y = _touchMinY; y <= _touchMaxY; y++)
                Array.Fill(_depth, float.PositiveInfinity, y * _width + _touchMinX, _touchMaxX - _touchMinX + 1);
        }
        _width = newWidth;
        _height = newHeight;
        (_touchMinX, _touchMinY, _touchMaxX, _touchMaxY) = (_width, _height, -1, -1);
    }

    /// <summary>
    /// Draws <paramref name="mesh"/> placed by <paramref name="toPicture"/> (mesh space → picture
    /// space). <paramref name="area"/> is the part of picture space the picture shows, its
    /// <see cref="RectF.Y"/> the bottom edge (picture space has y up).
    /// </summary>
    public void Draw(Mesh mesh, in Matrix4x4 toPicture, RectF area, Material material)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        if (_width == 0 || mesh.IndexCount == 0 || area.Width <= 0f || area.Height <= 0f) return;
        var vertices = mesh.VertexSpan;
        var normals = mesh.NormalSpan;
        var colours = mesh.Colors32Span;
        if (_screen.Length < vertices.Length)
        {
            _screen = new Vector3[vertices.Length];
            _lit = new Vector3[vertices.Length];
        }

        float sx = _width / area.Width;
        float sy = _height / area.Height;
        Matrix4x4.Invert(toPicture, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var tint = material.Color;
        bool unlit = material.IsUnlit;
        float gloss = material.Glossiness;
        float shininess = 6f + gloss * 60f;
        float highlight = 0.12f + gloss * 0.55f;
        var light = LightDirection;
        var half = Vector3.Normalize(light + new Vector3(0f, 0f, -1f));

        for (int i = 0; i < vertices.Length; i++)
        {
            var p = Vector3.Transform(vertices[i], toPicture);
            _screen[i] = new Vector3((p.X - area.X) * sx, (area.Y + area.Height - p.Y) * sy, p.Z);
            var c = i < colours.Length ? colours[i].ToColorF() : ColorF.White;
            var baseColour = new Vector3(c.R * tint.R, c.G * tint.G, c.B * tint.B);
            if (unlit || i >= normals.Length)
            {
                _lit[i] = baseColour;
                continue;
            }
            var n = Vector3.TransformNormal(normals[i], normalMatrix);
            float length = n.Length();
            n = length > 1e-8f ? n / length : new Vector3(0f, 0f, -1f);
            // Both sides are lit as if they faced the viewer; the depth test hides the far ones.
            if (n.Z > 0f) n = -n;
            float diffuse = MathF.Max(0f, Vector3.Dot(n, light));
            float specular = MathF.Pow(MathF.Max(0f, Vector3.Dot(n, half)), shininess) * highlight;
            _lit[i] = baseColour * (Ambient + Diffuse * diffuse) + new Vector3(specular);
        }

        var indices = mesh.IndexSpan;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length) continue;
            Triangle(_screen[a], _screen[b], _screen[c], _lit[a], _lit[b], _lit[c]);
        }
    }

    /// <summary>Ends the picture: its pixels, bottom row first as in a texture, the background transparent.</summary>
    public Color32[] End()
    {
        int width = _width / _supersample, height = _height / _supersample;
        // A new array is clear: only the pixels over touched samples need working out.
        var pixels = new Color32[width * height];
        float samples = _supersample * _supersample;
        for (int y = _touchMinY / _supersample; y <= _touchMaxY / _supersample; y++)
        {
            for (int x = _touchMinX / _supersample; x <= _touchMaxX / _supersample; x++)
            {
                var sum = Vector3.Zero;
                float covered = 0f;
                for (int dy = 0; dy < _supersample; dy++)
                {
                    int row = (y * _supersample + dy) * _width + x * _supersample;
                    for (int dx = 0; dx < _supersample; dx++)
                    {
                        if (_depth[row + dx] == float.PositiveInfinity) continue;
                        sum += _colour[row + dx];
                        covered++;
                    }
                }
                if (covered <= 0f) continue;
                pixels[(height - 1 - y) * width + x] = new ColorF(sum.X / covered, sum.Y / covered, sum.Z / covered, covered / samples).ToColor32();
            }
        }
        return pixels;
    }

    private void Triangle(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 c0, Vector3 c1, Vector3 c2)
    {
        float area = Edge(p0, p1, p2.X, p2.Y);
        if (MathF.Abs(area) < 1e-6f || float.IsNaN(area)) return;
        int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.X, MathF.Min(p1.X, p2.X))));
        int maxX = Math.Min(_width - 1, (int)MathF.Ceiling(MathF.Max(p0.X, MathF.Max(p1.X, p2.X))));
        int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y))));
        int maxY = Math.Min(_height - 1, (int)MathF.Ceiling(MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y))));
        if (minX > maxX || minY > maxY) return;
        _touchMinX = Math.Min(_touchMinX, minX);
        _touchMinY = Math.Min(_touchMinY, minY);
        _touchMaxX = Math.Max(_touchMaxX, maxX);
        _touchMaxY = Math.Max(_touchMaxY, maxY);
        // The weights are linear across the picture: step them along a row instead of working
        // them out again for every sample.
        float inv = 1f / area;
        float w0Dx = -(p2.Y - p1.Y) * inv, w1Dx = -(p0.Y - p2.Y) * inv;
        float w0Dy = (p2.X - p1.X) * inv, w1Dy = (p0.X - p2.X) * inv;
        float w0Row = Edge(p1, p2, minX + 0.5f, minY + 0.5f) * inv, w1Row = Edge(p2, p0, minX + 0.5f, minY + 0.5f) * inv;
        for (int y = minY; y <= maxY; y++, w0Row += w0Dy, w1Row += w1Dy)
        {
            int row = y * _width;
            float w0 = w0Row, w1 = w1Row;
            for (int x = minX; x <= maxX; x++, w0 += w0Dx, w1 += w1Dx)
            {
                float w2 = 1f - w0 - w1;
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                float z = w0 * p0.Z + w1 * p1.Z + w2 * p2.Z;
                int at = row + x;
                if (z >= _depth[at]) continue;
                _depth[at] = z;
                var c = c0 * w0 + c1 * w1 + c2 * w2;
                _colour[at] = new Vector3(Math.Clamp(c.X, 0f, 1f), Math.Clamp(c.Y, 0f, 1f), Math.Clamp(c.Z, 0f, 1f));
            }
        }
    }

    private static float Edge(Vector3 a, Vector3 b, float x, float y) => (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);
}

using System.Numerics;
using Kiln;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Game.Making;

/// <summary>
/// Shows a small 3-D model (a piece's or a mold's still copy) on a button of the interface: the
/// model's meshes are drawn once into a picture, seen from above at an angle, lit from the upper
/// left and outlined, and the picture goes on this object's image. The model's own renderers
/// are switched off, since an interface element has no place in the 3-D world. A component of
/// the button's thumbnail holder; pictures already drawn in the process are reused.
/// </summary>
public sealed class ModelPicture : Component
{
    /// <summary>Pixels of the square picture.</summary>
    public int resolution = 160;

    /// <summary>Degrees the view looks down from the horizontal, at a model lying on the table.</summary>
    public float viewPitch = 62f;

    /// <summary>Degrees the view looks down at a model that stands upright facing the viewer (thinner front to back than high).</summary>
    public float uprightViewPitch = 12f;

    /// <summary>Degrees the model is turned about the vertical before it is drawn.</summary>
    public float viewYaw;

    /// <summary>Share of the picture left empty around the model.</summary>
    public float padding = 0.08f;

    public ColorF outlineColor = new(0.29f, 0.17f, 0.37f, 0.85f);

    private Texture2D? _texture;

    /// <summary>The last picture drawn, or null.</summary>
    public Texture2D? Picture => _texture;

    /// <summary>Whether the last <see cref="Show"/> took its picture from <see cref="ModelPictureCache"/> instead of drawing it.</summary>
    public bool DrawnFromCache { get; private set; }

    /// <summary>
    /// Puts the picture of <paramref name="model"/> on the image and hides the model's 3-D renderers.
    /// The picture is drawn only the first time the process sees this model, at this size and view,
    /// in these colours; later it comes from <see cref="ModelPictureCache"/>.
    /// </summary>
    public void Show(SceneObject model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var parts = Parts(model);
        var key = ModelPictureCache.KeyOf(parts, [resolution, viewPitch, uprightViewPitch, viewYaw, padding, outlineColor.R, outlineColor.G, outlineColor.B, outlineColor.A]);
        DrawnFromCache = ModelPictureCache.TryGet(key, out var pixels);
        if (!DrawnFromCache)
        {
            pixels = Draw(Gather(parts), resolution, padding, outlineColor);
            ModelPictureCache.Add(key, pixels);
        }
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) renderer.Enabled = false;
        foreach (var collider in model.GetComponentsInChildren<Kiln.Physics.Collider>(includeInactive: true)) collider.Enabled = false;

        _texture ??= new Texture2D(resolution, resolution, "ModelPicture") { Wrap = TextureWrap.Clamp };
        _texture.SetPixels32(pixels);
        if (SceneObject.GetComponent<Image>() is { } image)
        {
            image.Texture = _texture;
            image.Color = ColorF.White;
        }
    }

    private readonly record struct Vertex(Vector3 P, ColorF C);

    /// <summary>The renderers that show as part of the model, each with its placement inside the model.</summary>
    private static List<(MeshRenderer Renderer, Matrix4x4 InModel)> Parts(SceneObject model) =>
        model.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => r.Enabled && ShownWithin(r.SceneObject, model) && r.CurrentMesh is not null)
            .Select(r => (r, InModel(r.SceneObject, model)))
            .ToList();

    /// <summary>
    /// The chain of local placements from <paramref name="part"/> up to, not including, the model:
    /// the part's matrix in the model's space, the same wherever the model stands.
    /// </summary>
    private static Matrix4x4 InModel(SceneObject part, SceneObject model)
    {
        var result = Matrix4x4.Identity;
        for (var o = part; o is not null && !ReferenceEquals(o, model); o = o.Parent)
        {
            var t = o.Transform;
            var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation);
            local.Translation = t.LocalPosition;
            result *= local;
        }
        return result;
    }

    private List<(Vertex A, Vertex B, Vertex C)> Gather(List<(MeshRenderer Renderer, Matrix4x4 InModel)> parts)
    {
        float pitch = (StandsUpright(parts) ? uprightViewPitch : viewPitch) * MathF.PI / 180f;
        var view = Matrix4x4.CreateRotationY(viewYaw * MathF.PI / 180f);
        var right = Vector3.UnitX;
        var up = new Vector3(0f, MathF.Cos(pitch), MathF.Sin(pitch));
        var forward = new Vector3(0f, -MathF.Sin(pitch), MathF.Cos(pitch));
        // From the upper left and a little in front, as seen from the view, whichever way the model faces.
        var light = Vector3.Normalize(-0.45f * right + 0.35f * up - 0.82f * forward);
        var halfway = Vector3.Normalize(light - forward);

        var result = new List<(Vertex, Vertex, Vertex)>(parts.Sum(p => p.Renderer.CurrentMesh!.IndexSpan.Length / 3));
        foreach (var (renderer, inModel) in parts)
        {
            var mesh = renderer.CurrentMesh!;
            var tint = renderer.SharedMaterial.Color;
            var toLocal = inModel * view;
            var vertices = mesh.VertexSpan;
            var colors = mesh.Colors32Span;
            var indices = mesh.IndexSpan;
            for (int i = 0; i + 2 < indices.Length; i += 3)
            {
                var a = Vector3.Transform(vertices[indices[i]], toLocal);
                var b = Vector3.Transform(vertices[indices[i + 1]], toLocal);
                var c = Vector3.Transform(vertices[indices[i + 2]], toLocal);
                var normal = Vector3.Cross(b - a, c - a);
                if (normal.LengthSquared() < 1e-12f) continue;
                normal = Vector3.Normalize(normal);
                if (Vector3.Dot(normal, forward) > 0f) normal = -normal;
                float diffuse = MathF.Max(0f, Vector3.Dot(normal, light));
                float shade = 0.58f + 0.5f * diffuse;
                float shine = MathF.Pow(MathF.Max(0f, Vector3.Dot(normal, halfway)), 24f) * 0.35f;
                Vertex Project(Vector3 p, int index, ReadOnlySpan<Color32> colors)
                {
                    ColorF baseColor = index < colors.Length ? colors[index].ToColorF() : ColorF.White;
                    var lit = new ColorF(
                        Math.Clamp(baseColor.R * tint.R * shade + shine, 0f, 1f),
                        Math.Clamp(baseColor.G * tint.G * shade + shine, 0f, 1f),
                        Math.Clamp(baseColor.B * tint.B * shade + shine, 0f, 1f), 1f);
                    return new Vertex(new Vector3(Vector3.Dot(p, right), Vector3.Dot(p, up), Vector3.Dot(p, forward)), lit);
                }
                result.Add((Project(a, indices[i], colors), Project(b, indices[i + 1], colors), Project(c, indices[i + 2], colors)));
            }
        }
        return result;
    }

    /// <summary>Whether the model's parts together are thinner along z (front to back) than along y (up).</summary>
    private static bool StandsUpright(List<(MeshRenderer Renderer, Matrix4x4 InModel)> parts)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (renderer, inModel) in parts)
        {
            foreach (var v in renderer.CurrentMesh!.VertexSpan)
            {
                var p = Vector3.Transform(v, inModel);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        var extent = max - min;
        return extent.Z < extent.Y;
    }

    /// <summary>
    /// Whether <paramref name="part"/> shows as part of <paramref name="model"/>: it and every
    /// object up to the model are switched on. Buttons draw their pictures while still being
    /// built, before the button itself is switched on, so the state above the model is not asked.
    /// </summary>
    private static bool ShownWithin(SceneObject part, SceneObject model)
    {
        for (var o = part; o is not null; o = o.Parent)
        {
            if (!o.ActiveSelf) return false;
            if (ReferenceEquals(o, model)) return true;
        }
        return false;
    }

    /// <summary>Rasterises the triangles (x right, y up, z away) into a square picture, fitted and outlined.</summary>
    private static Color32[] Draw(List<(Vertex A, Vertex B, Vertex C)> triangles, int size, float padding, ColorF outline)
    {
        var pixels = new Color32[size * size];
        if (triangles.Count == 0) return pixels;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (a, b, c) in triangles)
        {
            foreach (var p in (ReadOnlySpan<Vector3>)[a.P, b.P, c.P])
            {
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        var extent = max - min;
        float scale = (size * (1f - 2f * padding)) / MathF.Max(MathF.Max(extent.X, extent.Y), 1e-6f);
        var centre = (min + max) * 0.5f;
        Vector2 ToPixel(Vector3 p) => new(size * 0.5f + (p.X - centre.X) * scale, size * 0.5f - (p.Y - centre.Y) * scale);

        var depth = new float[size * size];
        Array.Fill(depth, float.MaxValue);
        foreach (var (a, b, c) in triangles)
        {
            Vector2 pa = ToPixel(a.P), pb = ToPixel(b.P), pc = ToPixel(c.P);
            float area = Edge(pa, pb, pc);
            if (MathF.Abs(area) < 1e-8f) continue;
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))));
            int x1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))));
            int y1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))));
            if (x0 > x1 || y0 > y1) continue;
            // The weights are linear across the picture: step them along a row instead of
            // working them out again for every pixel.
            float inverse = 1f / area;
            float waDx = -(pc.Y - pb.Y) * inverse, wbDx = -(pa.Y - pc.Y) * inverse;
            float waDy = (pc.X - pb.X) * inverse, wbDy = (pa.X - pc.X) * inverse;
            var start = new Vector2(x0 + 0.5f, y0 + 0.5f);
            float waRow = Edge(pb, pc, start) * inverse, wbRow = Edge(pc, pa, start) * inverse;
            var depthSpan = depth.AsSpan();
            var pixelSpan = pixels.AsSpan();
            for (int y = y0; y <= y1; y++, waRow += waDy, wbRow += wbDy)
            {
                float wa = waRow, wb = wbRow;
                int row = y * size;
                for (int x = x0; x <= x1; x++, wa += waDx, wb += wbDx)
                {
                    float wc = 1f - wa - wb;
                    if (wa < 0f || wb < 0f || wc < 0f) continue;
                    float z = wa * a.P.Z + wb * b.P.Z + wc * c.P.Z;
                    int at = row + x;
                    if (z >= depthSpan[at]) continue;
                    depthSpan[at] = z;
                    pixelSpan[at] = new ColorF(
                        wa * a.C.R + wb * b.C.R + wc * c.C.R,
                        wa * a.C.G + wb * b.C.G + wc * c.C.G,
                        wa * a.C.B + wb * b.C.B + wc * c.C.B, 1f).ToColor32();
                }
            }
        }
        Outline(pixels, size, outline.ToColor32());
        return pixels;
    }

    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    /// <summary>Empty pixels next to the model take the outline colour, so it reads on any button colour.</summary>
    private static void Outline(Color32[] pixels, int size, Color32 outline)
    {
        // The neighbourhood (every offset with dx² + dy² ≤ 5) is the union of a 5×3 and a 3×5 box,
        // so it is spread along the rows first (two and one pixels each way) and then along the
        // columns (one and two pixels each way), instead of visiting 25 neighbours per pixel.
        int n = size * size;
        var wide = new bool[n];
        var narrow = new bool[n];
        for (int y = 0; y < size; y++)
        {
            int row = y * size;
            for (int x = 0; x < size; x++)
            {
                if (pixels[row + x].A == 0) continue;
                for (int dx = -2; dx <= 2; dx++)
                {
                    int nx = x + dx;
                    if (nx < 0 || nx >= size) continue;
                    wide[row + nx] = true;
                    if (dx is >= -1 and <= 1) narrow[row + nx] = true;
                }
            }
        }
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int at = y * size + x;
                if (pixels[at].A > 0) continue;
                bool near = false;
                for (int dy = -2; dy <= 2 && !near; dy++)
                {
                    int ny = y + dy;
                    if (ny < 0 || ny >= size) continue;
                    int other = ny * size + x;
                    near = narrow[other] || (dy is >= -1 and <= 1 && wide[other]);
                }
                if (near) pixels[at] = outline;
            }
        }
    }
}

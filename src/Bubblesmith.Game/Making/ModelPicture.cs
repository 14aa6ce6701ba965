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

    // One per thread: an engine context runs on one thread, and the buffers are large. One
    // sample a pixel: the outline hides the hard edges, and a strip row opens with many pictures.
    [ThreadStatic] private static ModelRasterizer? s_rasterizer;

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
        DrawnFromCache = ModelPictureCache.TryGet(key, out var kept);
        if (kept is not null)
        {
            Put(model, kept.PixelSpan);
        }
        else if (ModelPictureBatch.Current is { } batch)
        {
            batch.Add(this, model, Resolve(parts), key);
        }
        else
        {
            var drawn = Render(Resolve(parts));
            ModelPictureCache.Add(key, drawn, resolution);
            Put(model, drawn);
        }
    }

    /// <summary>
    /// Until the returned scope ends, the pictures <see cref="Show"/> has to draw are drawn when it
    /// ends, side by side on several threads, instead of one after another: a row of buttons opens
    /// with a dozen pictures the process has not drawn yet. Each comes out as it would alone.
    /// </summary>
    public static IDisposable DrawTogether() => ModelPictureBatch.Begin();

    /// <summary>Puts drawn pixels on the image and hides the model's 3-D renderers and colliders.</summary>
    internal void Put(SceneObject model, ReadOnlySpan<Color32> pixels)
    {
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

    // What the drawing reads of each part, taken on the main thread so the drawing may run on another.
    private static List<(Mesh Mesh, Matrix4x4 InModel, Material Material)> Resolve(List<(MeshRenderer Renderer, Matrix4x4 InModel)> parts) =>
        parts.Select(p => (p.Renderer.CurrentMesh!, p.InModel, p.Renderer.SharedMaterial)).ToList();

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

    /// <summary>
    /// Draws the parts seen from the view (turned by the yaw, looking down by the pitch), fitted
    /// into the square picture with the padding around them and lit from the upper left and a
    /// little in front, whichever way the model faces; then outlines them. Bottom row first, as a
    /// texture holds it.
    /// </summary>
    internal Color32[] Render(List<(Mesh Mesh, Matrix4x4 InModel, Material Material)> parts)
    {
        float pitch = (StandsUpright(parts) ? uprightViewPitch : viewPitch) * MathF.PI / 180f;
        var up = new Vector3(0f, MathF.Cos(pitch), MathF.Sin(pitch));
        var forward = new Vector3(0f, -MathF.Sin(pitch), MathF.Cos(pitch));
        // Model space to picture space (x right, y up, z away from the viewer).
        var view = Matrix4x4.CreateRotationY(viewYaw * MathF.PI / 180f) * new Matrix4x4(
            1f, up.X, forward.X, 0f,
            0f, up.Y, forward.Y, 0f,
            0f, up.Z, forward.Z, 0f,
            0f, 0f, 0f, 1f);

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (mesh, inModel, _) in parts)
        {
            var toPicture = inModel * view;
            foreach (var v in mesh.VertexSpan)
            {
                var p = Vector3.Transform(v, toPicture);
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        if (parts.Count == 0) return new Color32[resolution * resolution];
        float side = MathF.Max(MathF.Max(max.X - min.X, max.Y - min.Y), 1e-6f) / (1f - 2f * padding);
        var centre = (min + max) * 0.5f;
        var area = new RectF(centre.X - side * 0.5f, centre.Y - side * 0.5f, side, side);

        var rasterizer = s_rasterizer ??= new ModelRasterizer(supersample: 1);
        rasterizer.LightDirection = Vector3.Normalize(new Vector3(-0.45f, 0.35f, -0.82f));
        rasterizer.Ambient = 0.58f;
        rasterizer.Diffuse = 0.5f;
        rasterizer.Begin(resolution, resolution);
        foreach (var (mesh, inModel, material) in parts) rasterizer.Draw(mesh, inModel * view, area, material);
        var pixels = rasterizer.End();
        Outline(pixels, resolution, outlineColor.ToColor32());
        return pixels;
    }

    /// <summary>Whether the model's parts together are thinner along z (front to back) than along y (up).</summary>
    private static bool StandsUpright(List<(Mesh Mesh, Matrix4x4 InModel, Material Material)> parts)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (mesh, inModel, _) in parts)
        {
            foreach (var v in mesh.VertexSpan)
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

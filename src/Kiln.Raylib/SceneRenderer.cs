using System.Numerics;
using Kiln.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kiln.Raylib;

/// <summary>
/// Draws a <see cref="RenderFrame"/>: the background gradient, then the opaque meshes, then
/// the translucent ones back to front, all with the toy-box shader. Runs on the main thread
/// inside a drawing or texture-mode scope; owns the shader and the graphics-card copies of
/// meshes and textures, so it must be disposed before the window closes.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private readonly LitShader _shader;
    private readonly GpuMeshCache _meshes = new();
    private readonly List<(RenderItem Item, float Depth)> _opaque = [];
    private readonly List<(RenderItem Item, float Depth)> _translucent = [];
    private readonly Vector4[] _planes = new Vector4[6];
    private readonly ParticleDrawer _particles;

    public SceneRenderer()
    {
        _shader = new LitShader();
        if (!_shader.IsValid) throw new InvalidOperationException("The toy-box shader did not compile; see the graphics library's log above.");
        Textures = new GpuTextureCache();
        _particles = new ParticleDrawer(Textures);
    }

    internal GpuTextureCache Textures { get; }

    /// <summary>Meshes drawn in the last frame (after culling).</summary>
    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    public long ColorUploads => _meshes.ColorUploads;

    public long FullUploads => _meshes.FullUploads;

    /// <summary>Clears colour and depth of the current target.</summary>
    public static void Clear(ColorF color) => ClearBackground(color.ToRaylib());

    public static void DrawBackground(RenderEnvironment environment, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(environment);
        DrawRectangleGradientV(0, 0, width, height, environment.BackgroundTop.ToRaylib(), environment.BackgroundBottom.ToRaylib());
    }

    /// <summary>Draws the frame's meshes into the current target of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(RenderFrame frame, int width, int height) => Draw(frame, width, height, new RectF(0f, 0f, width, height));

    /// <summary>
    /// Draws the frame's meshes into <paramref name="viewport"/> (pixels, origin top-left) of the
    /// current target of <paramref name="width"/> × <paramref name="height"/> pixels; nothing is drawn outside it.
    /// </summary>
    public void Draw(RenderFrame frame, int width, int height, RectF viewport)
    {
        ArgumentNullException.ThrowIfNull(frame);
        DrawCalls = 0;
        Triangles = 0;
        if (frame.Camera is not { } camera || frame.Items.Count == 0 || width <= 0 || height <= 0 || viewport.IsEmpty) return;
        var light = frame.Light ?? new LightState(Vector3.Normalize(new Vector3(0f, -1f, 0f)), ColorF.Black, 0f);
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix(viewport.Width / viewport.Height);
        ExtractPlanes(viewProjection);
        Sort(frame.Items, camera.Position, camera.Forward);
        // The camera shows +x on the right while looking along +z, which mirrors the picture:
        // the fronts of triangles reach the screen clockwise, what OpenGL calls back faces.
        DrawSorted(viewProjection, camera.Position, light, frame.Environment.AmbientSky, frame.Environment.AmbientGround, width, height, viewport, picture: false);
    }

    /// <summary>
    /// Draws a model picture into the current target of <paramref name="width"/> × <paramref name="height"/>
    /// pixels (a texture-mode scope): its area fills the target, seen along +z without
    /// perspective, both sides of every triangle drawn, as the processor's pictures are.
    /// </summary>
    public void DrawPicture(ModelPictureFrame frame, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(frame);
        DrawCalls = 0;
        Triangles = 0;
        var area = frame.Area;
        if (frame.Items.Count == 0 || width <= 0 || height <= 0 || area.Width <= 0f || area.Height <= 0f) return;
        const float depth = 100_000f;
        var projection = new Matrix4x4(
            2f / area.Width, 0f, 0f, 0f,
            0f, 2f / area.Height, 0f, 0f,
            0f, 0f, 1f / depth, 0f,
            -(2f * area.X + area.Width) / area.Width, -(2f * area.Y + area.Height) / area.Height, 0f, 1f);
        ExtractPlanes(projection);
        var viewer = new Vector3(area.X + area.Width * 0.5f, area.Y + area.Height * 0.5f, -depth);
        Sort(frame.Items, viewer, Vector3.UnitZ);
        var light = new LightState(-Vector3.Normalize(frame.LightDirection), ColorF.White, frame.Diffuse);
        var ambient = new ColorF(frame.Ambient, frame.Ambient, frame.Ambient);
        DrawSorted(projection, viewer, light, ambient, ambient, width, height, new RectF(0f, 0f, width, height), picture: true);
    }

    private void DrawSorted(Matrix4x4 viewProjection, Vector3 viewPosition, LightState light, ColorF ambientSky, ColorF ambientGround, int width, int height, RectF viewport, bool picture)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(_shader.Shader.Id);
        Rlgl.SetUniformMatrix(_shader.ViewProjection, viewProjection);
        _shader.SetVector3(_shader.LightDirection, Vector3.Normalize(light.Direction));
        _shader.SetVector3(_shader.LightColor, light.Color.ToVector3() * light.Intensity);
        _shader.SetVector3(_shader.AmbientSky, ambientSky.ToVector3());
        _shader.SetVector3(_shader.AmbientGround, ambientGround.ToVector3());
        _shader.SetVector3(_shader.ViewPosition, viewPosition);
        _shader.SetInt(_shader.Texture, 0);
        _shader.SetInt(_shader.FaceViewer, picture ? 1 : 0);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        if (picture) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        var full = viewport == new RectF(0f, 0f, width, height);
        // GL counts viewport rows from the bottom.
        if (!full)
        {
            var left = (int)MathF.Round(viewport.Left);
            var bottom = (int)MathF.Round(height - viewport.Bottom);
            Rlgl.Viewport(left, bottom, (int)MathF.Round(viewport.Right) - left, (int)MathF.Round(height - viewport.Top) - bottom);
        }
        try
        {
            foreach (var (item, _) in _opaque) DrawItem(item);
            Rlgl.DisableDepthMask();
            foreach (var (item, _) in _translucent) DrawItem(item);
        }
        finally
        {
            if (!full) Rlgl.Viewport(0, 0, width, height);
            Rlgl.EnableDepthMask();
            Rlgl.SetCullFace(1);
            Rlgl.EnableBackfaceCulling();
            Rlgl.DisableDepthTest();
            Rlgl.DisableVertexArray();
            Rlgl.DisableTexture();
            Rlgl.DisableShader();
        }
    }

    /// <summary>Draws the frame's particles over the meshes (call after <see cref="Draw"/>).</summary>
    public void DrawParticles(RenderFrame frame, int width, int height) => DrawParticles(frame, new RectF(0f, 0f, width, height));

    /// <summary>Draws the frame's particles over the meshes of a picture drawn into <paramref name="viewport"/>.</summary>
    public void DrawParticles(RenderFrame frame, RectF viewport)
    {
        ArgumentNullException.ThrowIfNull(frame);
        _particles.Draw(frame, viewport);
    }

    /// <summary>Particles drawn in the last frame.</summary>
    public int ParticlesDrawn => _particles.Drawn;

    /// <summary>Ends the frame for the caches (releases copies that have not been drawn for a while).</summary>
    public void EndFrame()
    {
        _meshes.EndFrame();
        Textures.EndFrame();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        Textures.Dispose();
        _shader.Dispose();
    }

    private void Sort(List<RenderItem> items, Vector3 viewPosition, Vector3 forward)
    {
        _opaque.Clear();
        _translucent.Clear();
        foreach (var item in items)
        {
            var bounds = item.Mesh.Bounds.Transformed(item.World);
            if (!IsVisible(bounds)) continue;
            var depth = Vector3.Dot(bounds.Center - viewPosition, forward);
            if (item.Material.IsTranslucent) _translucent.Add((item, depth));
            else _opaque.Add((item, depth));
        }
        // Opaque: by sorting order, then front to back (fewer hidden pixels shaded). Translucent: back to front.
        _opaque.Sort(static (a, b) => a.Item.SortingOrder != b.Item.SortingOrder ? a.Item.SortingOrder.CompareTo(b.Item.SortingOrder) : a.Depth.CompareTo(b.Depth));
        _translucent.Sort(static (a, b) => a.Item.SortingOrder != b.Item.SortingOrder ? a.Item.SortingOrder.CompareTo(b.Item.SortingOrder) : b.Depth.CompareTo(a.Depth));
    }

    private void DrawItem(RenderItem item)
    {
        if (!_meshes.TryGet(item.Mesh, out var gpu)) return;
        var material = item.Material;
        var normal = Matrix4x4.Invert(item.World, out var inverse) ? Matrix4x4.Transpose(inverse) : item.World;
        Rlgl.EnableShader(_shader.Shader.Id);
        Rlgl.SetUniformMatrix(_shader.Model, item.World);
        Rlgl.SetUniformMatrix(_shader.Normal, normal);
        var c = material.Color;
        _shader.SetVector4(_shader.Color, new Vector4(c.R, c.G, c.B, c.A));
        _shader.SetFloat(_shader.Glossiness, material.Glossiness);
        _shader.SetInt(_shader.Unlit, material.IsUnlit ? 1 : 0);
        _shader.SetInt(_shader.Mirrored, item.IsMirrored ? 1 : 0);
        Rlgl.ActiveTextureSlot(0);
        if (material.Texture is { } texture)
        {
            Rlgl.EnableTexture(Textures.Get(texture).Id);
            _shader.SetInt(_shader.Textured, material.TextureReplacesVertexColors ? 2 : 1);
        }
        else
        {
            Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
            _shader.SetInt(_shader.Textured, 0);
        }
        if (!Rlgl.EnableVertexArray(gpu.VaoId)) return;
        // Normally fronts are culled (see Draw); a mirrored placement winds them the other way.
        if (item.IsMirrored) Rlgl.SetCullFace(1);
        NativeRlgl.DrawVertexArrayElements(0, gpu.TriangleCount * 3, null);
        if (item.IsMirrored) Rlgl.SetCullFace(0);
        DrawCalls++;
        Triangles += gpu.TriangleCount;
    }

    // Frustum planes from the combined matrix (row-vector form: clip = p * M).
    private void ExtractPlanes(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = c4 + c1;
        _planes[1] = c4 - c1;
        _planes[2] = c4 + c2;
        _planes[3] = c4 - c2;
        _planes[4] = c4 + c3;
        _planes[5] = c4 - c3;
        for (var i = 0; i < 6; i++)
        {
            var length = new Vector3(_planes[i].X, _planes[i].Y, _planes[i].Z).Length();
            if (length > 0f) _planes[i] /= length;
        }
    }

    private bool IsVisible(Bounds bounds)
    {
        var radius = bounds.Extents.Length();
        foreach (var plane in _planes)
        {
            if (plane.X * bounds.Center.X + plane.Y * bounds.Center.Y + plane.Z * bounds.Center.Z + plane.W < -radius) return false;
        }
        return true;
    }
}

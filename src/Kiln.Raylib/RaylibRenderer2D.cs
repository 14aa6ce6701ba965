using System.Numerics;
using Kiln.Raylib.Text;
using Kiln.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using KilnTexture = Kiln.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Kiln.Raylib;

/// <summary>
/// The 2-D drawing of the desktop backend: shapes, partial fills, textures and text through
/// the graphics library's batch. Call <see cref="Begin"/> with the surface size before a UI
/// pass and <see cref="End"/> after it (the desktop host does both); owns the fonts, so it
/// must be disposed before the window closes.
/// </summary>
public sealed class RaylibRenderer2D : I2DRenderer, IDisposable
{
    private readonly FontSet _fonts = new();
    private readonly BakedText _baked = new();
    private readonly ShadowAtlas _shadows = new();
    private readonly GpuTextureCache _textures;
    private readonly bool _ownsTextures;
    private readonly List<RectF> _clips = [];
    private readonly List<Vector2> _triangles = [];
    private int _transformDepth;

    public RaylibRenderer2D()
        : this(new GpuTextureCache(), ownsTextures: true) { }

    /// <summary>Shares the texture copies of a scene renderer.</summary>
    public RaylibRenderer2D(SceneRenderer scene)
        : this(scene.Textures, ownsTextures: false) { }

    private RaylibRenderer2D(GpuTextureCache textures, bool ownsTextures)
    {
        _textures = textures;
        _ownsTextures = ownsTextures;
    }

    public Vector2 Size { get; private set; }

    /// <summary>How often a glyph atlas was rebuilt for new characters (for statistics and tests).</summary>
    public int FontReloads => _fonts.Reloads;

    /// <summary>Starts a UI pass on a surface of the given size (the window or an offscreen target).</summary>
    public void Begin(Vector2 size)
    {
        Size = size;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling(); // UI triangles come in either winding
        // Plain shapes read the atlas's white patch, so they and the shadows share one texture and one batch.
        SetShapesTexture(_shadows.Texture, ShadowAtlas.WhitePatch);
    }

    /// <summary>Ends the UI pass; clips and transforms left pushed are closed and reported as an error.</summary>
    public void End()
    {
        var unbalanced = _clips.Count > 0 || _transformDepth > 0;
        while (_transformDepth > 0) PopTransform();
        if (_clips.Count > 0)
        {
            _clips.Clear();
            EndScissorMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        SetShapesTexture(new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0f, 0f, 1f, 1f));
        if (_ownsTextures) _textures.EndFrame();
        if (unbalanced) Logging.Log.Error("A UI pass ended with clips or transforms still pushed; they were closed.");
    }

    /// <summary>Outlined lines drawn from their own pictures (for statistics and tests).</summary>
    public int BakedLines => _baked.Count;

    /// <summary>
    /// Bakes the outlined lines that stayed the same over the last frames into pictures of their
    /// own; call between frames, outside every drawing scope (the desktop host does).
    /// </summary>
    public void BakeText() => _baked.BakeWanted();

    /// <summary>Loads the glyphs of many texts at once (a language table), so first use does not stall.</summary>
    public void PrewarmText(IEnumerable<string> texts, string? language = null) => _fonts.Prewarm(texts, language);

    public void FillRect(RectF rect, ColorF color, float cornerRadius = 0f)
    {
        if (rect.IsEmpty) return;
        var radius = Math.Clamp(cornerRadius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (radius < 0.5f) DrawRectangleRec(rect.ToRaylib(), color.ToRaylib());
        else DrawRectangleRounded(rect.ToRaylib(), 2f * radius / MathF.Min(rect.Width, rect.Height), Segments(radius), color.ToRaylib());
    }

    public void FillShadow(RectF rect, ColorF color, float cornerRadius, float softness)
    {
        if (rect.IsEmpty || color.A <= 0f) return;
        if (softness <= 0f) FillRect(rect, color, cornerRadius);
        else _shadows.Draw(rect, color with { A = SoftShadow.CoreAlpha(color.A) }, cornerRadius, softness);
    }

    public void StrokeRect(RectF rect, ColorF color, float thickness, float cornerRadius = 0f)
    {
        if (rect.IsEmpty || thickness <= 0f) return;
        var radius = Math.Clamp(cornerRadius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (radius < 0.5f) DrawRectangleLinesEx(rect.ToRaylib(), thickness, color.ToRaylib());
        else DrawRectangleRoundedLinesEx(rect.ToRaylib(), 2f * radius / MathF.Min(rect.Width, rect.Height), Segments(radius), thickness, color.ToRaylib());
    }

    public void FillGradient(RectF rect, ColorF top, ColorF bottom)
    {
        if (rect.IsEmpty) return;
        var t = top.ToRaylib();
        var b = bottom.ToRaylib();
        DrawRectangleGradientEx(rect.ToRaylib(), t, b, b, t);
    }

    public void FillCircle(Vector2 center, float radius, ColorF color)
    {
        if (radius <= 0f) return;
        DrawCircleSector(center, radius, 0f, 360f, Segments(radius) * 4, color.ToRaylib());
    }

    public void StrokeCircle(Vector2 center, float radius, ColorF color, float thickness)
    {
        if (radius <= 0f || thickness <= 0f) return;
        DrawRing(center, MathF.Max(radius - thickness * 0.5f, 0f), radius + thickness * 0.5f, 0f, 360f, Segments(radius) * 4, color.ToRaylib());
    }

    public void FillPartial(RectF rect, ColorF color, ImageFill fill, float cornerRadius = 0f, KilnTexture? texture = null)
    {
        _triangles.Clear();
        FillGeometry.AppendFill(rect, cornerRadius, fill, _triangles);
        DrawTriangles(rect, new RectF(0f, 0f, 1f, 1f), color, texture);
    }

    public void DrawTexture(KilnTexture texture, RectF rect, ColorF tint, RectF? source = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.IsEmpty) return;
        _triangles.Clear();
        _triangles.Add(new Vector2(rect.Left, rect.Top));
        _triangles.Add(new Vector2(rect.Right, rect.Top));
        _triangles.Add(new Vector2(rect.Right, rect.Bottom));
        _triangles.Add(new Vector2(rect.Left, rect.Top));
        _triangles.Add(new Vector2(rect.Right, rect.Bottom));
        _triangles.Add(new Vector2(rect.Left, rect.Bottom));
        DrawTriangles(rect, source ?? new RectF(0f, 0f, 1f, 1f), tint, texture);
    }

    public void DrawText(string text, RectF box, TextStyle style)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0 || style.Size <= 0f) return;
        var face = _fonts.For(text, style.Size, style.Language);
        var font = face.Font;
        var spacing = Spacing(style.Size);
        var drawSize = face.DrawSize(style.Size);
        var offset = face.Offset(style.Size);
        var lines = TextLayout.Place(text, box, style, (line, size) => MeasureTextEx(font, line, face.DrawSize(size), spacing).X);
        var outline = style.OutlineWidth > 0f && style.OutlineColor.A > 0f;
        var outlineColor = style.OutlineColor.ToRaylib();
        var color = style.Color.ToRaylib();
        foreach (var line in lines)
        {
            if (line.Text.Length == 0) continue;
            var at = line.Position + offset;
            if (!outline) DrawTextEx(font, line.Text, at, drawSize, spacing, color);
            else if (!_baked.TryDraw(font, line.Text, at, drawSize, spacing, style.OutlineWidth, outlineColor, color))
                BakedText.DrawOutlined(font, line.Text, at, drawSize, spacing, style.OutlineWidth, outlineColor, color);
        }
    }

    public Vector2 MeasureText(string text, float size)
    {
        ArgumentNullException.ThrowIfNull(text);
        var face = _fonts.For(text, size, null);
        var spacing = Spacing(size);
        return TextLayout.MeasureBlock(text, size, (line, s) => MeasureTextEx(face.Font, line, face.DrawSize(s), spacing).X);
    }

    public void PushClip(RectF rect)
    {
        var clip = _clips.Count > 0 ? rect.Intersect(_clips[^1]) : rect;
        _clips.Add(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) throw new InvalidOperationException("PopClip without a matching PushClip.");
        _clips.RemoveAt(_clips.Count - 1);
        if (_clips.Count == 0) EndScissorMode();
        else ApplyClip(_clips[^1]);
    }

    public void PushTransform(Matrix3x2 transform)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        // System.Numerics keeps translation in the last row; raylib reads the matrix the
        // other way round, so it goes in transposed or rotated UI lands in the wrong place.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(new Matrix4x4(
            transform.M11, transform.M12, 0f, 0f,
            transform.M21, transform.M22, 0f, 0f,
            0f, 0f, 1f, 0f,
            transform.M31, transform.M32, 0f, 1f)));
        _transformDepth++;
    }

    public void PopTransform()
    {
        if (_transformDepth == 0) throw new InvalidOperationException("PopTransform without a matching PushTransform.");
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        _transformDepth--;
    }

    public void Dispose()
    {
        _baked.Dispose();
        _shadows.Dispose();
        _fonts.Dispose();
        if (_ownsTextures) _textures.Dispose();
    }

    private static void ApplyClip(RectF clip) =>
        BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(MathF.Max(clip.Width, 0f)), (int)MathF.Ceiling(MathF.Max(clip.Height, 0f)));

    private static int Segments(float radius) => Math.Clamp((int)(radius / 3f), 4, 24);

    private static float Spacing(float size) => size / 64f;

    /// <summary>
    /// Opens a batch entry of triangles with one texture, joining the batch instead of flushing it.
    /// The batch makes a new entry when the texture changes but leaves that entry's draw mode as it
    /// was (quads), and opening triangles in a fresh entry resets its texture; setting the texture
    /// on both sides of the begin gives an entry of triangles with this texture either way.
    /// </summary>
    internal static void BeginTriangles(uint textureId, int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
    }

    // Triangles in surface pixels; texture coordinates follow the position inside rect, mapped onto source (v up).
    private void DrawTriangles(RectF rect, RectF source, ColorF color, KilnTexture? texture)
    {
        if (_triangles.Count == 0) return;
        var c = color.ToColor32();
        var textureId = texture is null ? Rlgl.GetTextureIdDefault() : _textures.Get(texture).Id;
        const int chunk = 3 * 1000;
        for (var start = 0; start < _triangles.Count; start += chunk)
        {
            var count = Math.Min(chunk, _triangles.Count - start);
            BeginTriangles(textureId, count);
            for (var i = start; i < start + count; i++)
            {
                var p = _triangles[i];
                var fx = rect.Width > 0f ? (p.X - rect.X) / rect.Width : 0f;
                var fy = rect.Height > 0f ? (p.Y - rect.Y) / rect.Height : 0f;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(source.X + fx * source.Width, source.Y + (1f - fy) * source.Height);
                Rlgl.Vertex2f(p.X, p.Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }
}

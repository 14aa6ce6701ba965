using System.Numerics;
using Kiln.Rendering;
using Texture2D = Raylib_cs.Texture2D;
using Image = Raylib_cs.Image;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kiln.Raylib;

/// <summary>
/// Soft shadows in one pass: a picture holds the blurred corner of a rounded rectangle for
/// sixteen ratios of corner radius to blur, and a shadow is nine quads cut from it (corners,
/// stretched edges, solid middle) — the look of <see cref="SoftShadow"/>'s four growing fills
/// without their overdraw. The picture also holds a white patch that plain shapes are drawn
/// with while the atlas is in use, so shapes and shadows stay in one batch of one texture.
/// Owned by the 2-D renderer; made on first use, released with it.
/// </summary>
internal sealed unsafe class ShadowAtlas : IDisposable
{
    /// <summary>Texels across one corner tile.</summary>
    public const int TileTexels = 64;

    /// <summary>Ratios of corner radius to corner size (radius plus blur) with a tile of their own.</summary>
    public const int Ratios = 16;

    private const int Gutter = 1;
    private const int TileSpan = TileTexels + 2 * Gutter;
    private const int Columns = 4;
    private const int WhiteSize = 4;
    private const int Width = Columns * TileSpan + WhiteSize;
    private const int Height = Ratios / Columns * TileSpan;

    /// <summary>Where the blur starts, as a part of the softness, inside the shape's edge (see <see cref="Coverage"/>).</summary>
    private const float Inner = 3f / 8f;

    /// <summary>
    /// A corner tile reaches this many softnesses past the corner's radius: far enough in that
    /// the smoothed inside of the blur (see <see cref="CornerDistance"/>) has settled.
    /// </summary>
    private const float Reach = 1.5f;

    private Texture2D _texture;

    /// <summary>The atlas texture, uploaded on first use.</summary>
    public Texture2D Texture
    {
        get
        {
            if (_texture.Id == 0) _texture = Upload();
            return _texture;
        }
    }

    /// <summary>The white patch in texels, for shapes drawn with the atlas (inside the patch, so filtering reads only white).</summary>
    public static Rectangle WhitePatch => new(Columns * TileSpan + 1, 1, WhiteSize - 2, WhiteSize - 2);

    /// <summary>
    /// How much of the full shadow covers a point <paramref name="distance"/> pixels outside the
    /// shape's edge (negative inside): the four layers of <see cref="SoftShadow"/> step down at
    /// −¼, 0, ¼ and ½ of the softness; this ramps through the middles of those steps.
    /// </summary>
    public static float Coverage(float distance, float softness) =>
        Math.Clamp((softness * (1f - Inner) - distance) / softness, 0f, 1f);

    /// <summary>Draws the shadow of <paramref name="rect"/> with the batch's current transform; softness must be above 0.</summary>
    public void Draw(RectF rect, ColorF color, float cornerRadius, float softness)
    {
        var radius = Math.Clamp(cornerRadius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        var corner = radius + softness * Reach;
        int ratio = Math.Clamp((int)MathF.Round(radius / corner * Ratios), 0, Ratios - 1);
        // The tile was made for its ratio: its blur and reach follow from the corner size.
        var blur = corner * (1f - (float)ratio / Ratios) / Reach;
        var outer = rect.Inset(-blur * (1f - Inner));
        if (outer.IsEmpty) return;
        float cx = MathF.Min(corner, outer.Width * 0.5f), cy = MathF.Min(corner, outer.Height * 0.5f);
        var texture = Texture;
        var tile = TileOrigin(ratio);
        Span<float> xs = [outer.Left, outer.Left + cx, outer.Right - cx, outer.Right];
        Span<float> ys = [outer.Top, outer.Top + cy, outer.Bottom - cy, outer.Bottom];
        // Texel columns at those edges: the tile's outside, then as far in as the corner reaches;
        // the middle repeats the tile's innermost texel, where the blur no longer changes.
        float u0 = tile.X, u1 = tile.X + TileTexels * cx / corner, um = u1 - 0.5f;
        float v0 = tile.Y, v1 = tile.Y + TileTexels * cy / corner, vm = v1 - 0.5f;
        Span<float> us = [u0, u1, um, um, u1, u0];
        Span<float> vs = [v0, v1, vm, vm, v1, v0];
        var c = color.ToColor32();
        Rlgl.CheckRenderBatchLimit(9 * 4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var row = 0; row < 3; row++)
        {
            if (ys[row + 1] <= ys[row]) continue;
            for (var col = 0; col < 3; col++)
            {
                if (xs[col + 1] <= xs[col]) continue;
                float ua = us[2 * col] / Width, ub = us[2 * col + 1] / Width;
                float va = vs[2 * row] / Height, vb = vs[2 * row + 1] / Height;
                Vertex(xs[col], ys[row], ua, va);
                Vertex(xs[col], ys[row + 1], ua, vb);
                Vertex(xs[col + 1], ys[row + 1], ub, vb);
                Vertex(xs[col + 1], ys[row], ub, va);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The atlas pixels, top row first: the corner tiles' white with the blur in alpha, and the white patch.</summary>
    public static Color32[] Pixels()
    {
        var pixels = new Color32[Width * Height];
        for (var ratio = 0; ratio < Ratios; ratio++)
        {
            var origin = TileOrigin(ratio);
            float radius = (float)ratio / Ratios, blur = (1f - radius) / Reach;
            for (var j = 0; j < TileSpan; j++)
            {
                for (var i = 0; i < TileSpan; i++)
                {
                    // Texel centres in corner units (0 the shadow's outer edge, 1 the corner's inner end);
                    // the gutter continues the field, so filtering at a tile's edge reads its own values.
                    var u = (i - Gutter + 0.5f) / TileTexels;
                    var v = (j - Gutter + 0.5f) / TileTexels;
                    var alpha = Coverage(CornerDistance(u, v, radius, blur), blur);
                    pixels[((int)origin.Y - Gutter + j) * Width + (int)origin.X - Gutter + i] = new Color32(255, 255, 255, (byte)MathF.Round(alpha * 255f));
                }
            }
        }
        for (var j = 0; j < WhiteSize; j++)
            for (var i = 0; i < WhiteSize; i++)
                pixels[j * Width + Columns * TileSpan + i] = new Color32(255, 255, 255, 255);
        return pixels;
    }

    public void Dispose()
    {
        if (_texture.Id != 0) UnloadTexture(_texture);
        _texture = default;
    }

    // Signed distance from a point of the corner tile to the rounded rectangle whose corner it
    // shows. Inside, the nearer edge is picked with a smooth maximum: a plain one leaves a crease
    // on the diagonal that shows as a line through the blur of a small or sharp-cornered shape.
    private static float CornerDistance(float u, float v, float radius, float blur)
    {
        var edge = blur * (1f - Inner);
        var q = new Vector2(edge + radius - u, edge + radius - v);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(SmoothMax(q.X, q.Y, blur * 0.5f), 0f) - radius;
    }

    private static float SmoothMax(float a, float b, float width)
    {
        var h = Math.Clamp(0.5f + 0.5f * (a - b) / width, 0f, 1f);
        return b + (a - b) * h + width * h * (1f - h);
    }

    // The tile's first texel inside its gutter.
    private static Vector2 TileOrigin(int ratio) =>
        new(ratio % Columns * TileSpan + Gutter, ratio / Columns * TileSpan + Gutter);

    private static Texture2D Upload()
    {
        var pixels = Pixels();
        fixed (Color32* data = pixels)
        {
            var image = new Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = LoadTextureFromImage(image);
            SetTextureFilter(texture, TextureFilter.Bilinear);
            SetTextureWrap(texture, Raylib_cs.TextureWrap.Clamp);
            return texture;
        }
    }

    private static void Vertex(float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }
}

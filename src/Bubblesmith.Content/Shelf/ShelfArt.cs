using Bubblesmith.Content.Look;
using Kiln;
using Kiln.Rendering;

namespace Bubblesmith.Content.Shelf;

/// <summary>
/// The pictures of the collection screens, made in code once per process: the warm wooden
/// wall, the rays of a shine and a soft confetti backdrop. Textures are kept frozen in the
/// content cache, shared by every copy and every level, and never drawn on.
/// </summary>
internal static class ShelfArt
{
    public static readonly ColorF WoodLight = Palette.WoodLight;
    public static readonly ColorF WoodDark = Palette.WoodDark;
    public static readonly ColorF WoodEdge = Palette.WoodEdge;
    public static readonly ColorF Cubby = Palette.Cubby;
    public static readonly ColorF Mat = Palette.Mat;
    public static readonly ColorF Cream = Palette.ShelfCream;

    /// <summary>Horizontal planks with a soft grain, to be drawn over the whole screen.</summary>
    public static Texture2D WallTexture => ContentCache.Shared.GetOrBuild("shelf/wall", Wall);

    /// <summary>Pale yellow rays from the centre, fading out, on a clear ground.</summary>
    public static Texture2D RaysTexture => Rays(14, ColorF.FromHex("FFF3A8"));

    private static Texture2D Wall()
    {
        const int width = 256, height = 512, planks = 9;
        var texture = new Texture2D(width, height, "ShelfWall") { Wrap = TextureWrap.Clamp };
        var rng = new Random(7);
        var shades = Enumerable.Range(0, planks).Select(_ => (float)rng.NextDouble()).ToArray();
        var offsets = Enumerable.Range(0, planks).Select(_ => (float)rng.NextDouble() * 40f).ToArray();
        texture.Fill((x, y) =>
        {
            float plankHeight = height / (float)planks;
            int plank = Math.Min(planks - 1, (int)(y / plankHeight));
            float inPlank = y / plankHeight - plank;
            float grain = 0.5f + 0.5f * MathF.Sin((x + offsets[plank]) * 0.05f + MathF.Sin(x * 0.013f + plank) * 2.2f + inPlank * 9f);
            float fine = Noise(x * 0.35f, y * 0.05f + plank * 13f);
            float t = 0.25f + 0.35f * shades[plank] + 0.22f * grain + 0.18f * fine;
            var colour = ColorF.Lerp(WoodLight, WoodDark, t);
            // A dark seam between planks, with a lit edge just below it.
            if (inPlank < 0.035f) colour = ColorF.Lerp(colour, WoodEdge, 0.85f);
            else if (inPlank < 0.07f) colour = ColorF.Lerp(colour, ColorF.White, 0.18f);
            return colour.ToColor32();
        });
        return texture;
    }

    /// <summary>Alternating rays around the centre, strongest inside and gone at the rim; made once per process for each count and colour.</summary>
    public static Texture2D Rays(int count, ColorF colour) =>
        ContentCache.Shared.GetOrBuild(ContentCache.Key("shelf/rays", count, colour), () => MakeRays(count, colour));

    private static Texture2D MakeRays(int count, ColorF colour)
    {
        const int size = 256;
        var texture = new Texture2D(size, size, "Rays") { Wrap = TextureWrap.Clamp };
        texture.Fill((x, y) =>
        {
            float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            if (r >= 1f) return Color32.Clear;
            float angle = MathF.Atan2(dy, dx);
            float ray = 0.5f + 0.5f * MathF.Cos(angle * count);
            float soft = Math.Clamp((ray - 0.35f) / 0.3f, 0f, 1f);
            float fade = MathF.Pow(1f - r, 1.3f);
            float glow = MathF.Max(0f, 1f - r * 2.2f) * 0.6f;
            return colour.WithAlpha(Math.Clamp(soft * fade * 0.85f + glow, 0f, 1f)).ToColor32();
        });
        return texture;
    }

    private static float Noise(float x, float y)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        float a = Hash(xi, yi), b = Hash(xi + 1, yi), c = Hash(xi, yi + 1), d = Hash(xi + 1, yi + 1);
        float u = fx * fx * (3f - 2f * fx), v = fy * fy * (3f - 2f * fy);
        return a + (b - a) * u + (c - a) * v + (a - b - c + d) * u * v;
    }

    private static float Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }
}

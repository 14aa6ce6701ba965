using System.Numerics;
using Kiln;
using Kiln.Rendering;

namespace Vantry.UI;

/// <summary>
/// The generated pictures and colours of the SDK's dialogs: the app icon (the theme's, else a
/// plain tile), the rating star, and the product's palette from the running context's
/// <see cref="VantryTheme"/>. The SDK's own pictures are made once per process and only read
/// afterwards.
/// </summary>
public static class DialogArt
{
    // The colours are the product's, from the running context's theme.
    public static ColorF Ink => Theme.Ink;
    public static ColorF SoftInk => Theme.SoftInk;
    public static ColorF Dim => Theme.Dim;
    public static ColorF Card => Theme.Card;
    public static ColorF CardShadow => Theme.CardShadow;
    public static ColorF Green => Theme.Green;
    public static ColorF GreenEdge => Theme.GreenEdge;
    public static ColorF GreenOutline => Theme.GreenOutline;
    public static ColorF Blue => Theme.Blue;
    public static ColorF BlueEdge => Theme.BlueEdge;
    public static ColorF BlueOutline => Theme.BlueOutline;
    public static ColorF Purple => Theme.Purple;
    public static ColorF Lilac => Theme.PaleLilac;
    public static ColorF StarOn => Theme.StarOn;
    public static ColorF StarOff => Theme.StarOff;
    public static ColorF StarDefault => Theme.StarDefault;


    /// <summary>The app's icon, as the theme makes it; else a plain rounded tile, 256 pixels square.</summary>
    public static Texture2D AppIcon => Theme.AppIcon?.Invoke() ?? ContentCache.Shared.GetOrBuild("dialog/plain-icon", () => MakePlainIcon(256));

    /// <summary>A white five-pointed star with soft, rounded points; tint it.</summary>
    public static Texture2D Star => ContentCache.Shared.GetOrBuild("dialog/star", () => MakeStar(160));

    private static VantryTheme Theme => VantryTheme.Current;

    /// <summary>A rounded tile shading from light to darker grey-blue: an icon that names no product.</summary>
    private static Texture2D MakePlainIcon(int size)
    {
        var top = new ColorF(0.86f, 0.88f, 0.94f);
        var bottom = new ColorF(0.56f, 0.62f, 0.78f);
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Picture coordinates 0..1 with y down; texture row 0 is the bottom of the picture.
                var p = new Vector2((x + 0.5f) / size, 1f - (y + 0.5f) / size);
                var cover = Coverage(-RoundedSquareDistance(p, 0.47f, 0.2f), size);
                if (cover > 0f) pixels[y * size + x] = (ColorF.Lerp(top, bottom, p.Y) with { A = cover }).ToColor32();
            }
        }
        return new Texture2D(size, size, pixels, "VantryAppIcon") { Wrap = TextureWrap.Clamp };
    }

    private static Texture2D MakeStar(int size)
    {
        // The 0.03 taken off the distance below grows the shape, so the outer radius of 0.47
        // becomes about 0.5 at the tips; larger values risk cutting them off at the picture's
        // border.
        var outline = StarOutline(0.47f, 0.215f);
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size, 1f - (y + 0.5f) / size);
                // A small inset then a matching outset rounds the sharp points.
                var distance = PolygonDistance(p, outline) - 0.03f;
                var cover = Coverage(-distance, size);
                if (cover > 0f) pixels[y * size + x] = new Color32(255, 255, 255, ColorF.ToByte(cover));
            }
        }
        return new Texture2D(size, size, pixels, "VantryStar") { Wrap = TextureWrap.Clamp };
    }

    private static Vector2[] StarOutline(float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up, as y points down, and steps 36 degrees, alternating tip and
            // notch.
            var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(0.5f + radius * MathF.Cos(angle), 0.53f + radius * MathF.Sin(angle));
        }
        return points;
    }

    /// <summary>Signed distance to a polygon: negative inside.</summary>
    private static float PolygonDistance(Vector2 p, Vector2[] polygon)
    {
        var best = float.MaxValue;
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[j];
            var b = polygon[i];
            var ab = b - a;
            // Clamping keeps the nearest point on the segment. Consecutive vertices must differ,
            // or this is 0/0 and the NaN spreads into the result.
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
            // Even-odd test: each edge crossed to the right of p flips the flag. The first
            // condition rules out horizontal edges, so the division never has a zero divisor.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * ab.X) inside = !inside;
        }
        return inside ? -best : best;
    }

    private static float RoundedSquareDistance(Vector2 p, float half, float radius)
    {
        // Folds all four corners into one and measures from the inner square. With half 0.47 and
        // radius 0.2, the centre gives -0.47 and the point (0.97, 0.5) gives 0.
        var q = Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(half - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>How much of a pixel lies inside, from the distance to the edge (positive inside) in picture units.</summary>
    private static float Coverage(float insideDistance, int size) => Math.Clamp(insideDistance * size + 0.5f, 0f, 1f);
}

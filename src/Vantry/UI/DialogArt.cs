/*
 * Computes the dialogs' two textures pixel by pixel from signed distances, beside a fixed colour
 * palette. The first read of AppIcon or Star runs its maker, which loops over the pixels, measures
 * each centre's distance to a shape's edge, and has Coverage turn that into a soft alpha. Shapes
 * use picture units, 0 to 1 with y down, so their proportions do not depend on the pixel size. The
 * distance functions are negative inside while Coverage expects positive inside, so callers negate
 * the result.
 */
using System.Numerics;
using Kiln;
using Kiln.Rendering;

namespace Vantry.UI;

/// <summary>
/// The generated pictures and colours of the SDK's dialogs: the app icon (a soft pink to
/// lilac tile with glossy bubbles), the rating star, and the palette of the toy box. The
/// pictures are made once per process and only read afterwards.
/// </summary>
public static class DialogArt
{
    /// <summary>
    /// Channels run from 0 to 1, so 8-bit values are divided by 255.
    /// </summary>
    public static readonly ColorF Ink = new(0x2B / 255f, 0x2B / 255f, 0x3A / 255f);
    public static readonly ColorF SoftInk = new(0x5A / 255f, 0x56 / 255f, 0x70 / 255f);
    public static readonly ColorF Dim = new(0.10f, 0.07f, 0.16f, 0.62f);
    public static readonly ColorF Card = ColorF.White;
    public static readonly ColorF CardShadow = new(0.16f, 0.08f, 0.30f, 0.30f);
    public static readonly ColorF Green = new(0x3D / 255f, 0xDC / 255f, 0x84 / 255f);
    public static readonly ColorF GreenEdge = new(0x23 / 255f, 0xA8 / 255f, 0x5E / 255f);
    public static readonly ColorF GreenOutline = new(0x14 / 255f, 0x6B / 255f, 0x3A / 255f);
    public static readonly ColorF Blue = new(0x3D / 255f, 0xA5 / 255f, 0xFF / 255f);
    public static readonly ColorF BlueEdge = new(0x1F / 255f, 0x76 / 255f, 0xC8 / 255f);
    public static readonly ColorF BlueOutline = new(0x12 / 255f, 0x4A / 255f, 0x80 / 255f);
    public static readonly ColorF Purple = new(0xA6 / 255f, 0x6C / 255f, 0xFF / 255f);
    public static readonly ColorF Lilac = new(0xEE / 255f, 0xE6 / 255f, 0xFF / 255f);
    public static readonly ColorF StarOn = new(0xFF / 255f, 0xD2 / 255f, 0x3F / 255f);
    public static readonly ColorF StarOff = new(0xDD / 255f, 0xD8 / 255f, 0xEA / 255f);
    public static readonly ColorF StarDefault = new(0xE8 / 255f, 0xE4 / 255f, 0xF2 / 255f);

    /// <summary>
    /// Lazy's default mode lets one thread run the factory while others wait; an exception from it
    /// is kept and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<Texture2D> s_appIcon = new(() => MakeAppIcon(256));
    private static readonly Lazy<Texture2D> s_star = new(() => MakeStar(160));

    /// <summary>The app's icon, 256 pixels square.</summary>
    public static Texture2D AppIcon => s_appIcon.Value;

    /// <summary>A white five-pointed star with soft, rounded points; tint it.</summary>
    public static Texture2D Star => s_star.Value;

    private static Texture2D MakeAppIcon(int size)
    {
        var top = new ColorF(1f, 0.72f, 0.80f);
        var bottom = new ColorF(0.70f, 0.52f, 1f);
        var bubble = new ColorF(0.98f, 0.45f, 0.72f);
        var pixels = new Color32[size * size];
        var bubbles = BubbleCentres();
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Picture coordinates 0..1 with y down; texture row 0 is the bottom of the picture.
                var p = new Vector2((x + 0.5f) / size, 1f - (y + 0.5f) / size);
                // Alpha is 0.5 on the edge and reaches 0 or 1 half a pixel to either side.
                var tileCover = Coverage(-RoundedSquareDistance(p, 0.47f, 0.2f), size);
                // Skipped pixels keep the default Color32, which is fully transparent.
                if (tileCover <= 0f) continue;
                var color = ColorF.Lerp(top, bottom, p.Y);
                foreach (var centre in bubbles)
                {
                    var d = Vector2.Distance(p, centre) / 0.115f;
                    // At 256 pixels the rim's coverage reaches 0 near d = 1.017, so this cut-off
                    // loses nothing; below about 109 pixels it would clip the soft edge.
                    if (d >= 1.04f) continue;
                    // Brightness falls from 1.05 at the centre to 0.80 at the rim.
                    var dome = bubble.Scaled(1.05f - 0.25f * d * d);
                    var rim = Coverage((1f - d) * 0.115f, size);
                    color = ColorF.Lerp(color, dome with { A = 1f }, rim);
                    // The highlight sits up and left; its offset of about 0.06 plus its radius of
                    // 0.035 stays within the bubble's 0.115, so it needs no clipping.
                    var highlight = Vector2.Distance(p, centre + new Vector2(-0.04f, -0.045f)) / 0.035f;
                    if (highlight < 1f) color = ColorF.Lerp(color, ColorF.White, (1f - highlight) * 0.85f);
                }
                pixels[y * size + x] = (color with { A = tileCover }).ToColor32();
            }
        }
        return new Texture2D(size, size, pixels, "VantryAppIcon") { Wrap = TextureWrap.Clamp };
    }

    /// <summary>
    /// Gives seven centres in rows of 2, 3 and 2. Neighbours are about 0.25 apart, more than two
    /// bubble radii (0.23), so bubbles do not overlap and their drawing order does not matter.
    /// </summary>
    private static Vector2[] BubbleCentres()
    {
        var centres = new List<Vector2>();
        const float step = 0.25f;
        for (int row = -1; row <= 1; row++)
        {
            int count = row == 0 ? 3 : 2;
            for (int i = 0; i < count; i++)
            {
                var x = 0.5f + (i - (count - 1) * 0.5f) * step;
                // 0.87 is close to half the square root of 3, the row spacing of a triangular
                // grid.
                centres.Add(new Vector2(x, 0.5f + row * step * 0.87f));
            }
        }
        return [.. centres];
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

using System.Numerics;
using Kiln;
using Kiln.Rendering;

namespace Bubblesmith.Content.Look;

/// <summary>
/// The game's app icon: a soft pink to lilac tile with seven glossy bubbles, 256 pixels
/// square. Made once per process on first use and only read afterwards.
/// </summary>
internal static class AppIconPicture
{

    public static Texture2D Get() => ContentCache.Shared.GetOrBuild("app-icon", () => MakeAppIcon(256));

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
                var tileCover = Coverage(-RoundedSquareDistance(p, 0.47f, 0.2f), size);
                if (tileCover <= 0f) continue;
                var color = ColorF.Lerp(top, bottom, p.Y);
                foreach (var centre in bubbles)
                {
                    var d = Vector2.Distance(p, centre) / 0.115f;
                    if (d >= 1.04f) continue;
                    var dome = bubble.Scaled(1.05f - 0.25f * d * d);
                    var rim = Coverage((1f - d) * 0.115f, size);
                    color = ColorF.Lerp(color, dome with { A = 1f }, rim);
                    var highlight = Vector2.Distance(p, centre + new Vector2(-0.04f, -0.045f)) / 0.035f;
                    if (highlight < 1f) color = ColorF.Lerp(color, ColorF.White, (1f - highlight) * 0.85f);
                }
                pixels[y * size + x] = (color with { A = tileCover }).ToColor32();
            }
        }
        return new Texture2D(size, size, pixels, "BubblesmithAppIcon") { Wrap = TextureWrap.Clamp };
    }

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
                centres.Add(new Vector2(x, 0.5f + row * step * 0.87f));
            }
        }
        return [.. centres];
    }

    private static float RoundedSquareDistance(Vector2 p, float half, float radius)
    {
        var q = Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(half - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>How much of a pixel lies inside, from the distance to the edge (positive inside) in picture units.</summary>
    private static float Coverage(float insideDistance, int size) => Math.Clamp(insideDistance * size + 0.5f, 0f, 1f);
}

/*
 * Computes square pictures in code, with no image files. Each public property asks Kept for its
 * picture by name, and Kept runs the drawing method only when the shared cache has none under that
 * name. Most drawing methods decide each pixel's colour from its coordinates alone; the sprinkles
 * are stamped into a pixel buffer from a fixed random seed. Every build therefore gives the same
 * picture. Callers share the cached texture, so writing to it would change it for all of them.
 */
using Kiln;
using Kiln.Rendering;

namespace Bubblesmith.Content.Pieces;

/// <summary>
/// The pictures texture strips lay over a toy, generated once per process: a watermelon slice
/// with seeds and rind, rainbow bands, two-colour stripes, polka dots, pineapple diamonds and
/// donut sprinkles. Row 0 is the bottom row, so a picture reads upright on the table (rows run
/// towards +z, away from the player). Strips only read them: they are kept frozen in the content cache.
/// </summary>
public static class StripTextures
{
    /// <summary>
    /// Side in pixels. The patterns scale with it, except the sprinkles, whose length, width and
    /// number are fixed.
    /// </summary>
    public const int Size = 128;

    /// <summary>A round slice: red flesh with a ring of black seeds, a pale rind and a striped green skin.</summary>
    public static Texture2D WatermelonSlice => Kept("watermelon", Watermelon);

    /// <summary>Seven rainbow bands running left to right.</summary>
    public static Texture2D RainbowBands => Kept("rainbow", Rainbow);

    /// <summary>
    /// With an even count, a shift of one full picture spans 12 whole stripes, so the colours still
    /// alternate correctly where copies meet.
    /// </summary>
    public static Texture2D CandyStripes => Kept("candy", () => Stripes("Candy Stripes", PiecePalette.Pink, PiecePalette.White, 12, diagonal: true));

    public static Texture2D PumpkinRibs => Kept("pumpkin", () => Stripes("Pumpkin Ribs", PiecePalette.Orange, ColorF.FromHex("F07A1F"), 10, diagonal: false));

    /// <summary>Coloured baubles on fir green.</summary>
    public static Texture2D Baubles => Kept("baubles", () => Dots("Baubles", PiecePalette.LeafGreen,
        [PiecePalette.Red, PiecePalette.Gold, PiecePalette.Sky, PiecePalette.Pink], 6, 0.28f));

    /// <summary>White dots on red (a ladybird, a mushroom cap).</summary>
    public static Texture2D PolkaDots => Kept("dots", () => Dots("Polka Dots", PiecePalette.Red, [PiecePalette.White], 7, 0.25f));

    public static Texture2D PineappleDiamonds => Kept("pineapple", Pineapple);

    public static Texture2D DonutSprinkles => Kept("sprinkles", Sprinkles);

    /// <summary>
    /// Works outwards in: the radius tests run from the largest down, so each band is what the
    /// earlier tests left over, and their order matters.
    /// </summary>
    private static Texture2D Watermelon()
    {
        var flesh = ColorF.FromHex("FF4F6A");
        var pale = ColorF.FromHex("F4FFE0");
        var rind = ColorF.FromHex("4CC35A");
        var skin = ColorF.FromHex("1F7A45");
        var seed = PiecePalette.Black;
        var texture = new Texture2D(Size, Size, "Watermelon");
        texture.Fill((x, y) =>
        {
            // Maps pixel centres to −1..1, so r = 1 touches the edges. Corners reach about 1.4 and
            // fall into the skin, leaving no background.
            var dx = (x + 0.5f) / Size * 2f - 1f;
            var dy = (y + 0.5f) / Size * 2f - 1f;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            if (r > 0.86f)
            {
                var angle = MathF.Atan2(dy, dx);
                // A whole number of waves (9) makes the stripes meet where Atan2 jumps from π to
                // −π; the r term twists them.
                return (MathF.Sin(angle * 9f + r * 6f) > 0.2f ? skin : rind).ToColor32();
            }
            if (r > 0.74f) return rind.ToColor32();
            if (r > 0.66f) return pale.ToColor32();
            // Seeds: teardrops on a ring, pointing at the centre.
            for (var i = 0; i < 11; i++)
            {
                // Even seeds sit on the outer ring, odd ones on the inner ring and turned slightly
                // further.
                var a = i * MathF.Tau / 11f + (i % 2) * 0.12f;
                var ring = i % 2 == 0 ? 0.42f : 0.28f;
                var sx = MathF.Cos(a) * ring;
                var sy = MathF.Sin(a) * ring;
                // Turns the offset from the seed's middle into distances along and across its
                // spoke. The test below is then a plain ellipse with half-axes 0.06 and about
                // 0.035, roughly 3.8 by 2.2 pixels.
                var along = (dx - sx) * MathF.Cos(a) + (dy - sy) * MathF.Sin(a);
                var across = -(dx - sx) * MathF.Sin(a) + (dy - sy) * MathF.Cos(a);
                if (along * along / 0.0036f + across * across / 0.0012f < 1f) return seed.ToColor32();
            }
            return flesh.ToColor32();
        });
        return texture;
    }

    private static Texture2D Rainbow()
    {
        ColorF[] bands =
        [
            ColorF.FromHex("F2474F"), ColorF.FromHex("FF9A3D"), ColorF.FromHex("FFD23F"), ColorF.FromHex("3DDC84"),
            ColorF.FromHex("3DA5FF"), ColorF.FromHex("5B5BE6"), ColorF.FromHex("A66CFF"),
        ];
        var texture = new Texture2D(Size, Size, "Rainbow");
        // Integer division spreads 128 columns over 7 bands of 18 or 19 pixels: x = 18 gives 0, x
        // = 19 gives 1, x = 127 gives 6.
        texture.Fill((x, _) => bands[Math.Min(x * bands.Length / Size, bands.Length - 1)].ToColor32());
        return texture;
    }

    private static Texture2D Stripes(string name, ColorF a, ColorF b, int count, bool diagonal)
    {
        var texture = new Texture2D(Size, Size, name);
        var width = Size / (float)count;
        texture.Fill((x, y) =>
        {
            // Adding y moves the stripes one pixel left per row up, which makes the 45° slant.
            var t = diagonal ? x + y : x;
            return ((int)(t / width) % 2 == 0 ? a : b).ToColor32();
        });
        return texture;
    }

    /// <summary>
    /// The radius is a fraction of a cell, so values under 0.5 keep dots in a row apart.
    /// </summary>
    private static Texture2D Dots(string name, ColorF background, ColorF[] dots, int perRow, float radius)
    {
        var texture = new Texture2D(Size, Size, name);
        var cell = Size / (float)perRow;
        texture.Fill((x, y) =>
        {
            var row = (int)(y / cell);
            var shift = row % 2 == 0 ? 0f : cell * 0.5f;
            // Odd rows are shifted half a cell, so x − shift can be negative, and a plain cast
            // would round it towards zero. With 7 per row, x = 0 gives −0.5 and column −1, whose
            // dot is centred on the left edge and shows as a half.
            var column = (int)MathF.Floor((x - shift) / cell);
            var cx = column * cell + shift + cell * 0.5f;
            var cy = row * cell + cell * 0.5f;
            var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy)) / cell;
            if (d >= radius) return background.ToColor32();
            // Stepping by 3 per column runs through all four bauble colours before repeating; with
            // one colour the result is 0.
            var pick = ((row * 7 + column * 3) % dots.Length + dots.Length) % dots.Length;
            return dots[pick].ToColor32();
        });
        return texture;
    }

    private static Texture2D Pineapple()
    {
        var skin = ColorF.FromHex("FFC23D");
        var line = ColorF.FromHex("B8741A");
        var dot = ColorF.FromHex("8A5312");
        var texture = new Texture2D(Size, Size, "Pineapple");
        const float cell = Size / 8f;
        texture.Fill((x, y) =>
        {
            // u and v count 16-pixel cells along the two diagonals, and their fractional parts
            // give the place within a diamond. Adding Size shifts v by 8 whole cells, so the
            // pattern is unchanged.
            var u = (x + y) / cell;
            var v = (x - y + Size) / cell;
            var fu = u - MathF.Floor(u);
            var fv = v - MathF.Floor(v);
            if (fu < 0.1f || fv < 0.1f) return line.ToColor32();
            // Lines take the first tenth of a cell, so 0.55 is the middle of what remains.
            var du = fu - 0.55f;
            var dv = fv - 0.55f;
            return (du * du + dv * dv < 0.012f ? dot : skin).ToColor32();
        });
        return texture;
    }

    private static Texture2D Sprinkles()
    {
        var icing = ColorF.FromHex("FF8CC6");
        ColorF[] colours = [PiecePalette.White, PiecePalette.Yellow, PiecePalette.Sky, PiecePalette.Green, PiecePalette.Purple];
        var texture = new Texture2D(Size, Size, "Sprinkles");
        var pixels = new Color32[Size * Size];
        Array.Fill(pixels, icing.ToColor32());
        // The fixed seed makes the layout repeatable; adding or reordering random calls below
        // would move the sprinkles.
        var random = new Random(7);
        for (var i = 0; i < 70; i++)
        {
            var cx = random.Next(Size);
            var cy = random.Next(Size);
            // Half a turn covers every direction, as a sprinkle looks the same from both ends.
            var angle = random.NextSingle() * MathF.PI;
            var colour = colours[i % colours.Length].ToColor32();
            for (var k = -4; k <= 4; k++)
            {
                for (var w = -1; w <= 1; w++)
                {
                    var px = (int)MathF.Round(cx + MathF.Cos(angle) * k - MathF.Sin(angle) * w * 0.7f);
                    var py = (int)MathF.Round(cy + MathF.Sin(angle) * k + MathF.Cos(angle) * w * 0.7f);
                    // Wraps sprinkles over the edges so the picture can repeat. The second
                    // remainder is needed because % keeps the sign: −2 becomes 126. Later
                    // sprinkles cover earlier ones.
                    pixels[((py % Size + Size) % Size) * Size + (px % Size + Size) % Size] = colour;
                }
            }
        }
        texture.SetPixels32(pixels);
        return texture;
    }

    /// <summary>
    /// Names must differ between pictures, as a repeated one returns the picture built first; the
    /// prefix separates them from other entries in the shared cache.
    /// </summary>
    private static Texture2D Kept(string name, Func<Texture2D> build) => ContentCache.Shared.GetOrBuild("strip-texture/" + name, build);
}

/*
 * Paints the drawing card's picture into a pixel array and uploads it as a texture. Each Draw
 * repaints everything from back to front: paper, filled outline, bubbles, then pen line. Pixels
 * are overwritten without blending, so that order decides what stays visible. The shape helpers
 * convert area coordinates with ToPixel and skip or clamp whatever falls outside the array.
 */
using System.Numerics;
using Kiln;
using Kiln.Rendering;

namespace Bubblesmith.Content.Drawing;

/// <summary>
/// The drawing card's picture: a small texture redrawn on the CPU whenever the stroke or its
/// preview changes (the stroke as a pen line, the outline it makes filled softly, and a dot
/// where each bubble will sit). Points are in the drawing area's own space: the origin in the
/// middle, y up, <see cref="AreaSize"/> across.
/// </summary>
public sealed class DrawingPicture
{
    public const int Pixels = 320;

    private static readonly Color32 s_paper = new(255, 253, 248, 255);
    private static readonly Color32 s_grid = new(236, 228, 246, 255);
    private static readonly Color32 s_axis = new(214, 196, 240, 255);
    private static readonly Color32 s_pen = new(74, 44, 94, 255);
    private static readonly Color32 s_fill = new(255, 214, 236, 255);
    private static readonly Color32 s_refused = new(255, 226, 214, 255);
    private static readonly Color32 s_bubble = new(255, 111, 181, 255);
    private static readonly Color32 s_bubbleRim = new(166, 108, 255, 255);

    /// <summary>
    /// Row by row from the bottom, indexed y * Pixels + x. The array is reused between draws; Paper
    /// sets each entry, which is what erases the previous picture.
    /// </summary>
    private readonly Color32[] _pixels = new Color32[Pixels * Pixels];

    public DrawingPicture(float areaSize)
    {
        AreaSize = areaSize;
        Texture = new Texture2D(Pixels, Pixels, "Drawing") { Wrap = TextureWrap.Clamp };
    }

    public float AreaSize { get; }

    public Texture2D Texture { get; }

    /// <summary>Redraws the picture: paper, the shape, its bubbles (radius in area units) and the pen line.</summary>
    public void Draw(IReadOnlyList<Vector2> outline, bool refused, IReadOnlyList<Vector2> bubbles, float bubbleRadius, bool mirror)
    {
        Paper(mirror);
        if (outline.Count >= 3) FillShape(outline, refused ? s_refused : s_fill);
        foreach (var b in bubbles)
        {
            // The full disc goes first and the smaller one covers its middle, leaving a rim 28% of
            // the radius wide.
            Disc(b, bubbleRadius, s_bubbleRim);
            Disc(b, bubbleRadius * 0.72f, s_bubble);
        }
        // Line widths are in pixels and measured from the centre, so 2.2 gives a pen about 4.4
        // pixels across. The closing edge, which the fill already assumes, is drawn thinner and in
        // the axis colour.
        for (var i = 0; i + 1 < outline.Count; i++) Line(outline[i], outline[i + 1], 2.2f, s_pen);
        if (outline.Count >= 3) Line(outline[^1], outline[0], 1.2f, s_axis);
        Texture.SetPixels32(_pixels);
    }

    // Texture rows run from the bottom up, as the paper's y does.
    private Vector2 ToPixel(Vector2 p) => new((p.X / AreaSize + 0.5f) * Pixels, (p.Y / AreaSize + 0.5f) * Pixels);

    private void Paper(bool mirror)
    {
        for (var y = 0; y < Pixels; y++)
            for (var x = 0; x < Pixels; x++)
            {
                var grid = x % 32 == 0 || y % 32 == 0;
                var axis = mirror && Math.Abs(x - Pixels / 2) < 1;
                _pixels[y * Pixels + x] = axis ? s_axis : grid ? s_grid : s_paper;
            }
    }

    /// <summary>
    /// Even-odd scanline fill: each row is coloured between successive pairs of edge crossings, so
    /// where a stroke loops over itself, an area enclosed twice stays unfilled.
    /// </summary>
    private void FillShape(IReadOnlyList<Vector2> outline, Color32 colour)
    {
        var corners = outline.Select(ToPixel).ToArray();
        var crossings = new List<float>();
        for (var y = 0; y < Pixels; y++)
        {
            var row = y + 0.5f;
            crossings.Clear();
            for (var i = 0; i < corners.Length; i++)
            {
                var a = corners[i];
                var b = corners[(i + 1) % corners.Length];
                // Counting only one end as inclusive makes a corner lying exactly on the row count
                // once per pass through it, keeping the crossings paired. It also skips horizontal
                // edges, which would divide by zero below.
                if ((a.Y <= row) == (b.Y <= row)) continue;
                crossings.Add(a.X + (row - a.Y) / (b.Y - a.Y) * (b.X - a.X));
            }
            crossings.Sort();
            for (var k = 0; k + 1 < crossings.Count; k += 2)
            {
                // Takes the pixels whose centres lie between the crossings: 10.2 and 14.6 give
                // pixels 10 to 14.
                var from = Math.Max(0, (int)MathF.Ceiling(crossings[k] - 0.5f));
                var to = Math.Min(Pixels - 1, (int)MathF.Floor(crossings[k + 1] - 0.5f));
                for (var x = from; x <= to; x++) _pixels[y * Pixels + x] = colour;
            }
        }
    }

    private void Disc(Vector2 centre, float radius, Color32 colour)
    {
        var c = ToPixel(centre);
        // Area units to pixels: in an 820-unit area, a radius of 41 becomes 16.
        var r = radius / AreaSize * Pixels;
        // The uint casts below turn negative coordinates into huge values, so one comparison
        // rejects both sides.
        for (var y = (int)(c.Y - r); y <= (int)(c.Y + r) + 1; y++)
            for (var x = (int)(c.X - r); x <= (int)(c.X + r) + 1; x++)
                if ((uint)x < Pixels && (uint)y < Pixels && Vector2.DistanceSquared(new Vector2(x + 0.5f, y + 0.5f), c) <= r * r)
                    _pixels[y * Pixels + x] = colour;
    }

    private void Line(Vector2 from, Vector2 to, float width, Color32 colour)
    {
        var a = ToPixel(from);
        var b = ToPixel(to);
        // The line is a row of round stamps about 0.7 pixels apart, close enough to leave no gaps;
        // 10 pixels take 14 steps. At least one step avoids dividing by zero when both ends
        // coincide.
        var steps = Math.Max(1, (int)(Vector2.Distance(a, b) / 0.7f));
        for (var i = 0; i <= steps; i++)
        {
            var p = Vector2.Lerp(a, b, i / (float)steps);
            for (var y = (int)(p.Y - width); y <= (int)(p.Y + width); y++)
                for (var x = (int)(p.X - width); x <= (int)(p.X + width); x++)
                    if ((uint)x < Pixels && (uint)y < Pixels && Vector2.DistanceSquared(new Vector2(x + 0.5f, y + 0.5f), p) <= width * width)
                        _pixels[y * Pixels + x] = colour;
        }
    }
}

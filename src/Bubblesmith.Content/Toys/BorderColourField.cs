using System.Numerics;
using Kiln;

namespace Bubblesmith.Content.Toys;

/// <summary>
/// Paints the colours of a toy's slab into a top-down picture from coloured sample points (the
/// vertices of the slab and of its bubbles, which the colouring pass gave their strips'
/// colours). A pixel takes the colour of its nearest sample, blended with the samples that are
/// nearly as near: where two strips meet the blend runs along the middle between their
/// samples, a few pixels wide, whatever the triangles under it look like, and it widens where
/// samples are sparse, so a gradient stays smooth there. The picture is only looked at, never
/// saved: the vertex colours stay what the colouring pass wrote.
/// </summary>
public static class BorderColourField
{
    /// <summary>
    /// Fills <paramref name="pixels"/> (<paramref name="width"/> × <paramref name="height"/>,
    /// row 0 at <paramref name="min"/>'s y) over the rectangle from <paramref name="min"/> to
    /// <paramref name="max"/> from the samples at <paramref name="points"/>.
    /// <paramref name="blend"/> is the width of a border's blend where samples are dense, and
    /// <paramref name="widest"/> the widest it gets where they are sparse. Returns false,
    /// writing nothing, without samples.
    /// </summary>
    public static bool Paint(ReadOnlySpan<Vector2> points, ReadOnlySpan<Color32> colours, Vector2 min, Vector2 max,
        int width, int height, float blend, float widest, Span<Color32> pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(blend);
        if (colours.Length < points.Length) throw new ArgumentException("Fewer colours than points.", nameof(colours));
        if (pixels.Length < width * height) throw new ArgumentException("Pixel buffer too short.", nameof(pixels));
        if (points.IsEmpty) return false;

        var size = Vector2.Max(max - min, new Vector2(1e-6f));
        var step = new Vector2(size.X / width, size.Y / height);
        var grid = new SampleGrid(points, min, size, MathF.Max(blend * 2f, MathF.Max(step.X, step.Y) * 2f));
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var p = min + new Vector2((x + 0.5f) * step.X, (y + 0.5f) * step.Y);
                pixels[y * width + x] = grid.Colour(p, points, colours, blend, MathF.Max(widest, blend));
            }
        }
        return true;
    }

    /// <summary>The samples sorted into square cells, so a pixel looks only at the cells round it.</summary>
    private sealed class SampleGrid
    {
        private readonly int[] _start;
        private readonly int[] _order;
        private readonly int _columns;
        private readonly int _rows;
        private readonly float _cell;
        private readonly Vector2 _min;

        public SampleGrid(ReadOnlySpan<Vector2> points, Vector2 min, Vector2 size, float cell)
        {
            _min = min;
            _cell = cell;
            _columns = Math.Max(1, (int)MathF.Ceiling(size.X / cell));
            _rows = Math.Max(1, (int)MathF.Ceiling(size.Y / cell));
            _start = new int[_columns * _rows + 1];
            _order = new int[points.Length];
            var cellOf = new int[points.Length];
            for (var i = 0; i < points.Length; i++)
            {
                cellOf[i] = CellOf(points[i]);
                _start[cellOf[i] + 1]++;
            }
            for (var c = 0; c < _columns * _rows; c++) _start[c + 1] += _start[c];
            var fill = (int[])_start.Clone();
            for (var i = 0; i < points.Length; i++) _order[fill[cellOf[i]]++] = i;
        }

        public Color32 Colour(Vector2 p, ReadOnlySpan<Vector2> points, ReadOnlySpan<Color32> colours, float blend, float widest)
        {
            var cx = Math.Clamp((int)((p.X - _min.X) / _cell), 0, _columns - 1);
            var cy = Math.Clamp((int)((p.Y - _min.Y) / _cell), 0, _rows - 1);

            // The nearest sample: rings of cells outwards until no nearer one can be further out.
            var nearest = float.PositiveInfinity;
            var maxRing = Math.Max(_columns, _rows);
            for (var ring = 0; ring <= maxRing; ring++)
            {
                if (ring > 0 && (ring - 1) * _cell > MathF.Sqrt(nearest)) break;
                VisitRing(cx, cy, ring, p, points, ref nearest);
            }
            var d1 = MathF.Sqrt(nearest);

            // Everything nearly as near shares the pixel; sparse samples share over a wider band.
            var band = MathF.Min(blend + 0.75f * d1, widest);
            var reach = d1 + band;
            var rings = (int)MathF.Ceiling(reach / _cell);
            float r = 0f, g = 0f, b = 0f, a = 0f, total = 0f;
            for (var y = Math.Max(0, cy - rings); y <= Math.Min(_rows - 1, cy + rings); y++)
            {
                for (var x = Math.Max(0, cx - rings); x <= Math.Min(_columns - 1, cx + rings); x++)
                {
                    var cell = y * _columns + x;
                    for (var k = _start[cell]; k < _start[cell + 1]; k++)
                    {
                        var i = _order[k];
                        var w = 1f - (Vector2.Distance(points[i], p) - d1) / band;
                        if (w <= 0f) continue;
                        w *= w;
                        var c = colours[i];
                        r += c.R * w;
                        g += c.G * w;
                        b += c.B * w;
                        a += c.A * w;
                        total += w;
                    }
                }
            }
            var inverse = 1f / total;
            return new Color32(Byte(r * inverse), Byte(g * inverse), Byte(b * inverse), Byte(a * inverse));
        }

        private void VisitRing(int cx, int cy, int ring, Vector2 p, ReadOnlySpan<Vector2> points, ref float nearest)
        {
            for (var y = cy - ring; y <= cy + ring; y++)
            {
                if (y < 0 || y >= _rows) continue;
                var edgeRow = y == cy - ring || y == cy + ring;
                for (var x = cx - ring; x <= cx + ring; x += edgeRow || ring == 0 ? 1 : 2 * ring)
                {
                    if (x < 0 || x >= _columns) continue;
                    var cell = y * _columns + x;
                    for (var k = _start[cell]; k < _start[cell + 1]; k++)
                        nearest = MathF.Min(nearest, Vector2.DistanceSquared(points[_order[k]], p));
                }
            }
        }

        private int CellOf(Vector2 point)
        {
            var x = Math.Clamp((int)((point.X - _min.X) / _cell), 0, _columns - 1);
            var y = Math.Clamp((int)((point.Y - _min.Y) / _cell), 0, _rows - 1);
            return y * _columns + x;
        }

        private static byte Byte(float value) => (byte)Math.Clamp(MathF.Round(value), 0f, 255f);
    }
}

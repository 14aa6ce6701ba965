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
public sealed class BorderColorField
{
    private readonly SampleGrid _grid;
    private readonly Vector2 _min;
    private readonly Vector2 _step;
    private readonly float _blend;
    private readonly float _widest;

    /// <summary>
    /// A picture of <paramref name="width"/> × <paramref name="height"/> pixels (row 0 at
    /// <paramref name="min"/>'s y) over the rectangle from <paramref name="min"/> to
    /// <paramref name="max"/>, from at least one sample at <paramref name="points"/> (the
    /// samples are copied). <paramref name="blend"/> is the width of a border's blend where
    /// samples are dense, and <paramref name="widest"/> the widest it gets where they are
    /// sparse. A pixel with no sample within <paramref name="farthest"/> lies off the slab and
    /// is left clear.
    /// </summary>
    public BorderColorField(ReadOnlySpan<Vector2> points, ReadOnlySpan<Color32> colours, Vector2 min, Vector2 max,
        int width, int height, float blend, float widest, float farthest)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(blend);
        if (points.IsEmpty) throw new ArgumentException("A picture needs at least one sample.", nameof(points));
        if (colours.Length < points.Length) throw new ArgumentException("Fewer colours than points.", nameof(colours));
        Width = width;
        Height = height;
        _min = min;
        _blend = blend;
        _widest = MathF.Max(widest, blend);
        var size = Vector2.Max(max - min, new Vector2(1e-6f));
        _step = new Vector2(size.X / width, size.Y / height);
        var cell = MathF.Max(blend * 2f, MathF.Max(_step.X, _step.Y) * 2f);
        _grid = new SampleGrid(points, colours, min, size, cell, (int)MathF.Ceiling(farthest / cell) + 1);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Paints rows <paramref name="from"/> up to <paramref name="to"/> (not included) into <paramref name="pixels"/>, the whole picture's buffer.</summary>
    public void PaintRows(int from, int to, Span<Color32> pixels)
    {
        if (pixels.Length < Width * Height) throw new ArgumentException("Pixel buffer too short.", nameof(pixels));
        for (var y = Math.Max(0, from); y < Math.Min(to, Height); y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = _min + new Vector2((x + 0.5f) * _step.X, (y + 0.5f) * _step.Y);
                pixels[y * Width + x] = _grid.Colour(p, _blend, _widest);
            }
        }
    }

    /// <summary>The whole picture at once (see the constructor); false, writing nothing, without samples.</summary>
    public static bool Paint(ReadOnlySpan<Vector2> points, ReadOnlySpan<Color32> colours, Vector2 min, Vector2 max,
        int width, int height, float blend, float widest, float farthest, Span<Color32> pixels)
    {
        if (points.IsEmpty) return false;
        var field = new BorderColorField(points, colours, min, max, width, height, blend, widest, farthest);
        field.PaintRows(0, height, pixels);
        return true;
    }

    /// <summary>The samples sorted into square cells, so a pixel looks only at the cells round it.</summary>
    private sealed class SampleGrid
    {
        private readonly int[] _start;
        private readonly float[] _x;
        private readonly float[] _y;
        private readonly Color32[] _colour;
        private readonly int _columns;
        private readonly int _rows;
        private readonly float _cell;
        private readonly Vector2 _min;
        private readonly int _searchRings;
        private readonly int[] _emptyRings; // per cell: rings round it holding no sample

        public SampleGrid(ReadOnlySpan<Vector2> points, ReadOnlySpan<Color32> colours, Vector2 min, Vector2 size, float cell, int searchRings)
        {
            _searchRings = searchRings;
            _min = min;
            _cell = cell;
            _columns = Math.Max(1, (int)MathF.Ceiling(size.X / cell));
            _rows = Math.Max(1, (int)MathF.Ceiling(size.Y / cell));
            _start = new int[_columns * _rows + 1];
            var cellOf = new int[points.Length];
            for (var i = 0; i < points.Length; i++)
            {
                cellOf[i] = CellOf(points[i]);
                _start[cellOf[i] + 1]++;
            }
            for (var c = 0; c < _columns * _rows; c++) _start[c + 1] += _start[c];
            // Samples stored cell by cell, so a cell's samples lie side by side in memory.
            _x = new float[points.Length];
            _y = new float[points.Length];
            _colour = new Color32[points.Length];
            var fill = (int[])_start.Clone();
            for (var i = 0; i < points.Length; i++)
            {
                var k = fill[cellOf[i]]++;
                _x[k] = points[i].X;
                _y[k] = points[i].Y;
                _colour[k] = colours[i];
            }
            _emptyRings = EmptyRings();
        }

        // Rings of cells round each cell that hold no sample (a breadth-first walk from every
        // filled cell), so a pixel off the slab is known at once and a search starts near the samples.
        private int[] EmptyRings()
        {
            var rings = new int[_columns * _rows];
            Array.Fill(rings, int.MaxValue);
            var queue = new Queue<int>();
            for (var c = 0; c < rings.Length; c++)
            {
                if (_start[c + 1] == _start[c]) continue;
                rings[c] = 0;
                queue.Enqueue(c);
            }
            while (queue.Count > 0)
            {
                var c = queue.Dequeue();
                int cx = c % _columns, cy = c / _columns;
                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        int x = cx + dx, y = cy + dy;
                        if (x < 0 || y < 0 || x >= _columns || y >= _rows) continue;
                        var n = y * _columns + x;
                        if (rings[n] <= rings[c] + 1) continue;
                        rings[n] = rings[c] + 1;
                        queue.Enqueue(n);
                    }
                }
            }
            return rings;
        }

        public Color32 Colour(Vector2 p, float blend, float widest)
        {
            var cx = Math.Clamp((int)((p.X - _min.X) / _cell), 0, _columns - 1);
            var cy = Math.Clamp((int)((p.Y - _min.Y) / _cell), 0, _rows - 1);

            // The nearest sample: rings of cells outwards until no nearer one can be further out.
            var empty = _emptyRings[cy * _columns + cx];
            if (empty > _searchRings) return default;
            var nearest = float.PositiveInfinity;
            for (var ring = empty; ring <= _searchRings; ring++)
            {
                if (ring > empty && (ring - 1) * _cell > MathF.Sqrt(nearest)) break;
                nearest = MathF.Min(nearest, NearestInRing(cx, cy, ring, p));
            }
            if (float.IsPositiveInfinity(nearest)) return default;
            var d1 = MathF.Sqrt(nearest);

            // Everything nearly as near shares the pixel; sparse samples share over a wider band.
            var band = MathF.Min(blend + 0.75f * d1, widest);
            var reach = d1 + band;
            var rings = (int)MathF.Ceiling(reach / _cell);
            var reachSquared = reach * reach;
            float r = 0f, g = 0f, b = 0f, a = 0f, total = 0f;
            for (var y = Math.Max(0, cy - rings); y <= Math.Min(_rows - 1, cy + rings); y++)
            {
                for (var x = Math.Max(0, cx - rings); x <= Math.Min(_columns - 1, cx + rings); x++)
                {
                    var cell = y * _columns + x;
                    for (var k = _start[cell]; k < _start[cell + 1]; k++)
                    {
                        var dx = _x[k] - p.X;
                        var dy = _y[k] - p.Y;
                        var squared = dx * dx + dy * dy;
                        if (squared >= reachSquared) continue;
                        var w = 1f - (MathF.Sqrt(squared) - d1) / band;
                        if (w <= 0f) continue;
                        w *= w;
                        var c = _colour[k];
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

        private float NearestInRing(int cx, int cy, int ring, Vector2 p)
        {
            var nearest = float.PositiveInfinity;
            for (var y = cy - ring; y <= cy + ring; y++)
            {
                if (y < 0 || y >= _rows) continue;
                var edgeRow = y == cy - ring || y == cy + ring;
                for (var x = cx - ring; x <= cx + ring; x += edgeRow || ring == 0 ? 1 : 2 * ring)
                {
                    if (x < 0 || x >= _columns) continue;
                    var cell = y * _columns + x;
                    for (var k = _start[cell]; k < _start[cell + 1]; k++)
                    {
                        var dx = _x[k] - p.X;
                        var dy = _y[k] - p.Y;
                        nearest = MathF.Min(nearest, dx * dx + dy * dy);
                    }
                }
            }
            return nearest;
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

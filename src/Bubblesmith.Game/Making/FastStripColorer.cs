using System.Numerics;
using System.Runtime.InteropServices;
using Kiln;

namespace Bubblesmith.Game.Making;

/// <summary>
/// The fast colouring pass: the same colours as <see cref="ReferenceStripColorer.ColorToClosestStrip"/>,
/// bit for bit, at a fraction of the cost. The strips' keys, limits and rules are taken
/// once into flat arrays; vertices go through in blocks, each block searched against all
/// strips with vector compares, and a strip that cannot beat any vertex of the block (its
/// nearest possible distance to the block's bounds is out of reach or no better than the
/// block's worst current best) is skipped. Nothing is allocated per vertex or per mesh.
/// One instance per caller; not thread-safe.
/// </summary>
public sealed class FastStripColorer
{
    private const int Block = 64;

    private float[] _keyX = [];
    private float[] _keyZ = [];
    private float[] _limit = [];
    private StripColorKind[] _kinds = [];
    private Color32[] _main = [];
    private StripColorRule[] _rules = [];

    public int StripCount { get; private set; }

    /// <summary>Takes the strips' keys, limits and rules, in list order.</summary>
    public void Prepare(IReadOnlyList<IColoringStrip> strips)
    {
        ArgumentNullException.ThrowIfNull(strips);
        int n = strips.Count;
        if (_keyX.Length < n)
        {
            _keyX = new float[n];
            _keyZ = new float[n];
            _limit = new float[n];
            _kinds = new StripColorKind[n];
            _main = new Color32[n];
            _rules = new StripColorRule[n];
        }

        for (int i = 0; i < n; i++)
        {
            var strip = strips[i];
            var p = strip.KeyPosition;
            _keyX[i] = p.X;
            _keyZ[i] = p.Z;
            _limit[i] = strip.GetLimit();
            var rule = strip.ColorRule;
            _rules[i] = rule;
            _kinds[i] = rule.Kind;
            _main[i] = rule.Main;
        }

        Array.Clear(_rules, n, _rules.Length - n);
        StripCount = n;
    }

    /// <summary>
    /// Writes the colour of every vertex into <paramref name="colors"/> (at least as long as
    /// the vertices). Returns false, writing nothing, when no strip was prepared.
    /// </summary>
    public bool Color(ReadOnlySpan<Vector3> localVertices, in Matrix4x4 localToWorld, Span<Color32> colors)
    {
        if (StripCount == 0) return false;
        if (colors.Length < localVertices.Length) throw new ArgumentException("Colour buffer shorter than the vertex array.", nameof(colors));

        Span<float> wx = stackalloc float[Block];
        Span<float> wz = stackalloc float[Block];
        Span<float> bestD = stackalloc float[Block];
        Span<int> best = stackalloc int[Block];

        for (int start = 0; start < localVertices.Length; start += Block)
        {
            int count = Math.Min(Block, localVertices.Length - start);
            LoadBlock(localVertices.Slice(start, count), localToWorld, wx, wz, out var bounds);
            Search(wx, wz, bestD, best, count, bounds);
            Shade(wx, wz, best, colors.Slice(start, count));
        }

        return true;
    }

    private readonly struct Bounds(float minX, float maxX, float minZ, float maxZ)
    {
        public readonly float MinX = minX, MaxX = maxX, MinZ = minZ, MaxZ = maxZ;
    }

    private void LoadBlock(ReadOnlySpan<Vector3> vertices, in Matrix4x4 m, Span<float> wx, Span<float> wz, out Bounds bounds)
    {
        float minX = float.PositiveInfinity, maxX = float.NegativeInfinity;
        float minZ = float.PositiveInfinity, maxZ = float.NegativeInfinity;
        for (int j = 0; j < vertices.Length; j++)
        {
            ReferenceStripColorer.WorldXZ(vertices[j], m, out float x, out float z);
            wx[j] = x;
            wz[j] = z;
            // NaN lanes stay out of the bounds; their distances never win, so nothing is skipped for them.
            if (x < minX) minX = x;
            if (x > maxX) maxX = x;
            if (z < minZ) minZ = z;
            if (z > maxZ) maxZ = z;
        }

        // Padding lanes sit on strip 0: distance 0, never replaced, never read.
        for (int j = vertices.Length; j < Block; j++)
        {
            wx[j] = _keyX[0];
            wz[j] = _keyZ[0];
        }

        bounds = new Bounds(minX, maxX, minZ, maxZ);
    }

    private void Search(Span<float> wx, Span<float> wz, Span<float> bestD, Span<int> best, int count, in Bounds bounds)
    {
        int vectors = (count + Vector<float>.Count - 1) / Vector<float>.Count;
        var vx = MemoryMarshal.Cast<float, Vector<float>>(wx);
        var vz = MemoryMarshal.Cast<float, Vector<float>>(wz);
        var vd = MemoryMarshal.Cast<float, Vector<float>>(bestD);
        var vb = MemoryMarshal.Cast<int, Vector<int>>(best);

        var kx0 = new Vector<float>(_keyX[0]);
        var kz0 = new Vector<float>(_keyZ[0]);
        for (int j = 0; j < vectors; j++)
        {
            var dx = vx[j] - kx0;
            var dz = vz[j] - kz0;
            vd[j] = dx * dx + dz * dz;
            vb[j] = Vector<int>.Zero;
        }

        if (StripCount == 1) return;
        float worstBest = WorstBest(vd, vectors);

        for (int i = 1; i < StripCount; i++)
        {
            float kxs = _keyX[i], kzs = _keyZ[i], limit = _limit[i];

            // Lower bound of the distance from strip i to any vertex of the block, computed
            // with the same rounding as the distances themselves so it never exceeds one.
            float lx = MathF.Max(MathF.Max(bounds.MinX - kxs, kxs - bounds.MaxX), 0f);
            float lz = MathF.Max(MathF.Max(bounds.MinZ - kzs, kzs - bounds.MaxZ), 0f);
            float lower = lx * lx + lz * lz;
            if (lower > limit || lower >= worstBest) continue;

            var kx = new Vector<float>(kxs);
            var kz = new Vector<float>(kzs);
            var lim = new Vector<float>(limit);
            var idx = new Vector<int>(i);
            var changed = Vector<int>.Zero;
            for (int j = 0; j < vectors; j++)
            {
                var dx = vx[j] - kx;
                var dz = vz[j] - kz;
                var d = dx * dx + dz * dz;
                var win = Vector.LessThan(d, vd[j]) & Vector.LessThanOrEqual(d, lim);
                vd[j] = Vector.ConditionalSelect(win, d, vd[j]);
                vb[j] = Vector.ConditionalSelect(win, idx, vb[j]);
                changed |= win;
            }

            if (changed != Vector<int>.Zero) worstBest = WorstBest(vd, vectors);
        }
    }

    /// <summary>Largest current best distance of the block (NaN lanes ignored: they never change).</summary>
    private static float WorstBest(Span<Vector<float>> vd, int vectors)
    {
        var acc = Vector<float>.Zero;
        for (int j = 0; j < vectors; j++)
        {
            var d = vd[j];
            acc = Vector.Max(acc, Vector.ConditionalSelect(Vector.Equals(d, d), d, Vector<float>.Zero));
        }

        float worst = 0f;
        for (int k = 0; k < Vector<float>.Count; k++) worst = MathF.Max(worst, acc[k]);
        return worst;
    }

    private void Shade(ReadOnlySpan<float> wx, ReadOnlySpan<float> wz, ReadOnlySpan<int> best, Span<Color32> colors)
    {
        // Gradient lanes are gathered and coloured strip by strip, many lanes at a time.
        Span<int> gradientLanes = stackalloc int[Block];
        int gradients = 0;
        for (int j = 0; j < colors.Length; j++)
        {
            int b = best[j];
            switch (_kinds[b])
            {
                case StripColorKind.Solid:
                    colors[j] = _main[b];
                    break;
                case StripColorKind.Gradient:
                    gradientLanes[gradients++] = j;
                    break;
                case StripColorKind.Texture:
                    colors[j] = _rules[b].TextureAt(wx[j] - _keyX[b], wz[j] - _keyZ[b]);
                    break;
                default:
                    colors[j] = _rules[b].ColorAt(wx[j] - _keyX[b], wz[j] - _keyZ[b]);
                    break;
            }
        }

        if (gradients > 0) ShadeGradients(wx, wz, best, gradientLanes[..gradients], colors);
    }

    private void ShadeGradients(ReadOnlySpan<float> wx, ReadOnlySpan<float> wz, ReadOnlySpan<int> best, Span<int> lanes, Span<Color32> colors)
    {
        Span<float> dx = stackalloc float[Block];
        Span<float> dz = stackalloc float[Block];
        Span<Color32> shaded = stackalloc Color32[Block];
        Span<int> group = stackalloc int[Block];
        while (lanes.Length > 0)
        {
            int strip = best[lanes[0]];
            int inGroup = 0, rest = 0;
            for (int k = 0; k < lanes.Length; k++)
            {
                int j = lanes[k];
                if (best[j] == strip)
                {
                    group[inGroup] = j;
                    dx[inGroup] = wx[j] - _keyX[strip];
                    dz[inGroup] = wz[j] - _keyZ[strip];
                    inGroup++;
                }
                else
                {
                    lanes[rest++] = j;
                }
            }

            _rules[strip].GradientAt(dx[..inGroup], dz[..inGroup], shaded[..inGroup]);
            for (int k = 0; k < inGroup; k++) colors[group[k]] = shaded[k];
            lanes = lanes[..rest];
        }
    }
}

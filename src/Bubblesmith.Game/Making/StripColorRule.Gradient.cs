/*
 * Turns an offset from a strip into its gradient colour: distance over end distance, folded to a
 * fraction f, moves hue, saturation and value from the start colour by f times their spans, and
 * the result becomes RGB bytes. ColorAt takes the single-point form for one offset, while
 * StripColourer passes the span form all the block's vertices won by one strip. The span form cuts
 * its input into vector-sized groups for GradientLanes. Both only read fields that the gradient
 * constructor set.
 */
using System.Numerics;
using Kiln;

namespace Bubblesmith.Game.Making;

// The gradient colour, once per point and for many points at a time. The two forms do the
// same IEEE operations in the same order, lane by lane, so they give the same bytes; keep
// them side by side and change them together.
public sealed partial class StripColorRule
{
    // The smallest positive normal single: an axis shorter than this counts as no axis.
    private const float SmallestNormal = 1.17549435E-38f;

    /// <summary>
    /// Converted straight from the end colour, so points at the end skip the HSV round trip.
    /// </summary>
    private readonly Color32 _end;
    private readonly bool _isLoop;
    private readonly bool _loopBack;
    private readonly float _endDistance;
    private readonly float _axisX;
    private readonly float _axisZ;
    private readonly float _axisLengthSquared;
    /// <summary>
    /// Guards the division by _axisLengthSquared; when false, distance is measured from the strip's
    /// own position.
    /// </summary>
    private readonly bool _useAxis;

    /// <summary>
    /// The floating-point remainder of t by 1 or 2, exactly as <c>t % m</c> (the subtraction of
    /// a truncated multiple of a power of two is exact) but without the library call.
    /// </summary>
    internal static float Rem(float t, float m) => t - MathF.Truncate(t / m) * m;

    /// <summary>
    /// Needs a rule of kind Gradient, since the other constructors leave these fields at their
    /// defaults. A NaN offset fails the end test and comes out as opaque black.
    /// </summary>
    internal Color32 GradientAt(float x, float y)
    {
        float d;
        if (_useAxis)
        {
            // Distance from the line through the strip along the axis.
            float k = (x * _axisX + y * _axisZ) / _axisLengthSquared;
            // Dividing by the squared length lets the axis have any length. Axis (2, 0) with
            // offset (3, 4) gives k = 1.5, px = 0 and pz = 4, so d is 4, not 5.
            float px = x - _axisX * k;
            float pz = y - _axisZ * k;
            d = MathF.Sqrt(px * px + pz * pz);
        }
        else
        {
            d = MathF.Sqrt(x * x + y * y);
        }

        // Past this test a strip that does not loop has t below 1, so _loopBack changes the result
        // only together with _isLoop.
        if (d >= _endDistance && !_isLoop) return _end;

        float t = d / _endDistance;
        float f;
        if (_loopBack)
        {
            // A period of 2 runs out and back: t = 1.25 gives a = 1.25, a remainder of 0.25 and f
            // = 0.75.
            float a = Rem(t, 2f);
            f = Rem(a, 1f);
            if (a > 1f) f = 1f - f;
        }
        else
        {
            // Each period restarts at the start colour: t = 2.25 gives f = 0.25.
            f = Rem(t, 1f);
        }

        float h = StartH + f * DifH;
        // One turn is enough because HueSpan keeps the span within a single turn. Start 0.9 with
        // span 0.2 at f = 0.75 gives 1.05, wrapped to 0.05.
        if (h > 1f) h -= 1f;
        else if (h < 0f) h += 1f;
        float s = StartS + f * DifS;
        float v = StartV + f * DifV;

        float r, g, b;
        if (s <= 0f)
        {
            r = g = b = v;
        }
        else
        {
            // Taking off the floor maps a hue of exactly 1 to 0, which keeps the sector within 0
            // to 5.
            float scaled = (h - MathF.Floor(h)) * 6f;
            float sector = MathF.Floor(scaled);
            // Gives a NaN hue a definite case instead of casting NaN to int; fr stays NaN.
            if (float.IsNaN(sector)) sector = 0f;
            float fr = scaled - sector;
            float p = v * (1f - s);
            float q = v * (1f - s * fr);
            float u = v * (1f - s * (1f - fr));
            // Hue 0.25 with s = v = 1 gives scaled 1.5, sector 1 and q = 0.5, hence bytes (128,
            // 255, 0).
            switch ((int)sector)
            {
                case 0: r = v; g = u; b = p; break;
                case 1: r = q; g = v; b = p; break;
                case 2: r = p; g = v; b = u; break;
                case 3: r = p; g = q; b = v; break;
                case 4: r = u; g = p; b = v; break;
                default: r = v; g = p; b = q; break;
            }
        }

        return new Color32(ColorF.ToByte(r), ColorF.ToByte(g), ColorF.ToByte(b), 255);
    }

    /// <summary>The gradient colours of many offsets (x[i], y[i]) at once; as <see cref="GradientAt"/> for each.</summary>
    internal void GradientAt(ReadOnlySpan<float> x, ReadOnlySpan<float> y, Span<Color32> colors)
    {
        int lanes = Vector<float>.Count;
        // Allocated once outside the loop, because stackalloc memory is released only when the
        // method returns.
        Span<int> rs = stackalloc int[lanes], gs = stackalloc int[lanes], bs = stackalloc int[lanes], ends = stackalloc int[lanes];
        Span<float> xs = stackalloc float[lanes], ys = stackalloc float[lanes];
        for (int start = 0; start < colors.Length; start += lanes)
        {
            int count = Math.Min(lanes, colors.Length - start);
            // A short last group leaves lanes unfilled; they are computed as offset 0 and not
            // copied out. The length of colors sets the count, so x and y must be at least as
            // long.
            xs.Clear();
            ys.Clear();
            x.Slice(start, count).CopyTo(xs);
            y.Slice(start, count).CopyTo(ys);
            GradientLanes(new Vector<float>(xs), new Vector<float>(ys), out var vr, out var vg, out var vb, out var vEnd);
            vr.CopyTo(rs);
            vg.CopyTo(gs);
            vb.CopyTo(bs);
            vEnd.CopyTo(ends);
            // The end mask overrides the computed colour, standing in for the scalar form's early
            // return. ToByte leaves 0 to 255, so the byte casts lose nothing.
            for (int i = 0; i < count; i++)
                colors[start + i] = ends[i] != 0 ? _end : new Color32((byte)rs[i], (byte)gs[i], (byte)bs[i], 255);
        }
    }

    /// <summary>
    /// Lanes cannot branch separately, so each alternative is computed for the whole vector and
    /// masks choose between them. A lane of atEnd is nonzero where the caller must use _end.
    /// </summary>
    private void GradientLanes(Vector<float> x, Vector<float> y, out Vector<int> r8, out Vector<int> g8, out Vector<int> b8, out Vector<int> atEnd)
    {
        var one = Vector<float>.One;
        var zero = Vector<float>.Zero;
        Vector<float> d;
        if (_useAxis)
        {
            var ax = new Vector<float>(_axisX);
            var az = new Vector<float>(_axisZ);
            var k = (x * ax + y * az) / new Vector<float>(_axisLengthSquared);
            var px = x - ax * k;
            var pz = y - az * k;
            d = Vector.SquareRoot(px * px + pz * pz);
        }
        else
        {
            d = Vector.SquareRoot(x * x + y * y);
        }

        atEnd = _isLoop ? Vector<int>.Zero : Vector.GreaterThanOrEqual(d, new Vector<float>(_endDistance));

        var t = d / new Vector<float>(_endDistance);
        Vector<float> f;
        if (_loopBack)
        {
            var two = new Vector<float>(2f);
            var a = t - Vector.Truncate(t / two) * two;
            // Rem's multiplication by 1 is left out here, as it cannot change the value.
            f = a - Vector.Truncate(a / one);
            f = Vector.ConditionalSelect(Vector.GreaterThan(a, one), one - f, f);
        }
        else
        {
            f = t - Vector.Truncate(t / one);
        }

        var h = new Vector<float>(StartH) + f * new Vector<float>(DifH);
        // Both tests read the unwrapped h, like the scalar else-if, so a lane is shifted at most
        // once.
        h = Vector.ConditionalSelect(Vector.GreaterThan(h, one), h - one,
            Vector.ConditionalSelect(Vector.LessThan(h, zero), h + one, h));
        var s = new Vector<float>(StartS) + f * new Vector<float>(DifS);
        var v = new Vector<float>(StartV) + f * new Vector<float>(DifV);

        var scaled = (h - Vector.Floor(h)) * new Vector<float>(6f);
        var sector = Vector.Floor(scaled);
        // NaN is unequal to itself, so such lanes take sector 0 as in the scalar form.
        sector = Vector.ConditionalSelect(Vector.Equals(sector, sector), sector, zero);
        var fr = scaled - sector;
        var p = v * (one - s);
        var q = v * (one - s * fr);
        var u = v * (one - s * (one - fr));

        var is0 = Vector.Equals(sector, zero);
        var is1 = Vector.Equals(sector, one);
        var is2 = Vector.Equals(sector, new Vector<float>(2f));
        var is3 = Vector.Equals(sector, new Vector<float>(3f));
        var is4 = Vector.Equals(sector, new Vector<float>(4f));
        // Each mask and value pair is one case of the scalar switch, and the last argument is its
        // default, sector 5.
        var r = Pick(is0, v, is1, q, is2, p, is3, p, is4, u, v);
        var g = Pick(is0, u, is1, v, is2, v, is3, q, is4, p, p);
        var b = Pick(is0, p, is1, p, is2, u, is3, v, is4, v, q);

        var grey = Vector.LessThanOrEqual(s, zero);
        r8 = ToByte(Vector.ConditionalSelect(grey, v, r));
        g8 = ToByte(Vector.ConditionalSelect(grey, v, g));
        b8 = ToByte(Vector.ConditionalSelect(grey, v, b));
    }

    /// <summary>
    /// The first matching mask wins; exact comparison works because Floor has made the sectors
    /// whole numbers.
    /// </summary>
    private static Vector<float> Pick(Vector<int> m0, Vector<float> c0, Vector<int> m1, Vector<float> c1, Vector<int> m2, Vector<float> c2,
        Vector<int> m3, Vector<float> c3, Vector<int> m4, Vector<float> c4, Vector<float> otherwise) =>
        Vector.ConditionalSelect(m0, c0, Vector.ConditionalSelect(m1, c1, Vector.ConditionalSelect(m2, c2,
            Vector.ConditionalSelect(m3, c3, Vector.ConditionalSelect(m4, c4, otherwise)))));

    /// <summary>As <see cref="ColorF.ToByte"/> per lane: NaN is 0, else clamp to [0, 1], times 255, round half to even.</summary>
    private static Vector<int> ToByte(Vector<float> channel)
    {
        // Clamping first keeps the integers in byte range. The last step tests the unclamped
        // channel, so NaN becomes 0 whatever the clamp made of it.
        var clamped = Vector.Min(Vector.Max(channel, Vector<float>.Zero), Vector<float>.One);
        var bytes = Vector.ConvertToInt32(Vector.Round(clamped * new Vector<float>(255f)));
        return Vector.ConditionalSelect(Vector.Equals(channel, channel), bytes, Vector<int>.Zero);
    }
}

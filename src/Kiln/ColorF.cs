using System.Globalization;
using System.Runtime.InteropServices;

namespace Kiln;

/// <summary>
/// A float colour: red, green, blue and alpha as four 32-bit floats, nominally 0 to 1.
/// Values outside that range are kept (lighting maths may overshoot); they are clamped only
/// when the colour becomes a <see cref="Color32"/> or a hex text.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct ColorF(float R, float G, float B, float A = 1f)
{
    public static ColorF White => new(1f, 1f, 1f, 1f);
    public static ColorF Black => new(0f, 0f, 0f, 1f);
    public static ColorF Clear => new(0f, 0f, 0f, 0f);
    public static ColorF Red => new(1f, 0f, 0f, 1f);
    public static ColorF Green => new(0f, 1f, 0f, 1f);
    public static ColorF Blue => new(0f, 0f, 1f, 1f);
    public static ColorF Gray => new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The byte colour: each channel clamped to [0, 1], times 255, rounded half to even.</summary>
    public Color32 ToColor32() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    public static explicit operator Color32(ColorF c) => c.ToColor32();

    /// <summary>Float channel to byte: clamp to [0, 1], times 255, round half to even. NaN counts as 0.</summary>
    public static byte ToByte(float channel)
    {
        if (float.IsNaN(channel)) return 0;
        var scaled = Math.Clamp(channel, 0f, 1f) * 255f;
        return (byte)MathF.Round(scaled, MidpointRounding.ToEven);
    }

    public ColorF WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Multiplies the colour channels (not alpha) by <paramref name="factor"/>.</summary>
    public ColorF Scaled(float factor) => new(R * factor, G * factor, B * factor, A);

    /// <summary>Linear interpolation with <paramref name="t"/> clamped to [0, 1].</summary>
    public static ColorF Lerp(ColorF a, ColorF b, float t) => LerpUnclamped(a, b, Math.Clamp(t, 0f, 1f));

    public static ColorF LerpUnclamped(ColorF a, ColorF b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static ColorF operator *(ColorF a, ColorF b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static ColorF operator *(ColorF a, float f) => new(a.R * f, a.G * f, a.B * f, a.A * f);

    public static ColorF operator +(ColorF a, ColorF b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    /// <summary>
    /// Standard RGB to HSV with all three results in [0, 1] (hue 0 = red, turning through
    /// yellow, green, blue). Grey gives hue 0 and saturation 0. Alpha is ignored.
    /// </summary>
    public static void RgbToHsv(ColorF rgb, out float h, out float s, out float v)
    {
        var max = MathF.Max(rgb.R, MathF.Max(rgb.G, rgb.B));
        var min = MathF.Min(rgb.R, MathF.Min(rgb.G, rgb.B));
        var delta = max - min;
        v = max;
        s = max > 0f ? delta / max : 0f;
        if (delta <= 0f)
        {
            h = 0f;
            return;
        }
        float sector;
        if (max == rgb.R) sector = (rgb.G - rgb.B) / delta;
        else if (max == rgb.G) sector = 2f + (rgb.B - rgb.R) / delta;
        else sector = 4f + (rgb.R - rgb.G) / delta;
        h = sector / 6f;
        if (h < 0f) h += 1f;
    }

    /// <summary>HSV (each 0 to 1; hue wraps) to RGB with alpha 1.</summary>
    public static ColorF HsvToRgb(float h, float s, float v)
    {
        if (s <= 0f) return new ColorF(v, v, v, 1f);
        h -= MathF.Floor(h);
        var scaled = h * 6f;
        var sector = (int)MathF.Floor(scaled);
        var f = scaled - sector;
        var p = v * (1f - s);
        var q = v * (1f - s * f);
        var t = v * (1f - s * (1f - f));
        return (sector % 6) switch
        {
            0 => new ColorF(v, t, p),
            1 => new ColorF(q, v, p),
            2 => new ColorF(p, v, t),
            3 => new ColorF(p, q, v),
            4 => new ColorF(t, p, v),
            _ => new ColorF(v, p, q),
        };
    }

    /// <summary>Six upper-case hexadecimal digits "RRGGBB" of the byte colour; alpha is dropped.</summary>
    public string ToHex() => ToColor32().ToHex();

    /// <summary>Parses "RRGGBB" or "RRGGBBAA", with or without a leading '#'.</summary>
    public static ColorF FromHex(string hex) => Color32.FromHex(hex).ToColorF();

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}

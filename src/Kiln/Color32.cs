using System.Globalization;
using System.Runtime.InteropServices;

namespace Kiln;

/// <summary>
/// A byte colour: four unsigned 8-bit channels. This is the layout meshes keep their vertex
/// colours in and upload to the graphics card, four bytes a vertex in R, G, B, A order.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static Color32 White => new(255, 255, 255, 255);
    public static Color32 Black => new(0, 0, 0, 255);
    public static Color32 Clear => new(0, 0, 0, 0);

    /// <summary>The float colour: each channel divided by 255.</summary>
    public ColorF ToColorF() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    public static implicit operator ColorF(Color32 c) => c.ToColorF();

    /// <summary>Interpolates in float and converts back (clamped t).</summary>
    public static Color32 Lerp(Color32 a, Color32 b, float t) => ColorF.Lerp(a, b, t).ToColor32();

    /// <summary>Six upper-case hexadecimal digits "RRGGBB"; alpha is dropped.</summary>
    public string ToHex() => string.Create(6, this, static (span, c) =>
    {
        c.R.TryFormat(span[0..2], out _, "X2", CultureInfo.InvariantCulture);
        c.G.TryFormat(span[2..4], out _, "X2", CultureInfo.InvariantCulture);
        c.B.TryFormat(span[4..6], out _, "X2", CultureInfo.InvariantCulture);
    });

    /// <summary>Parses "RRGGBB" or "RRGGBBAA", with or without a leading '#'.</summary>
    public static Color32 FromHex(string hex)
    {
        if (!TryFromHex(hex, out var color))
            throw new FormatException($"Not a colour in hex: \"{hex}\".");
        return color;
    }

    public static bool TryFromHex(ReadOnlySpan<char> hex, out Color32 color)
    {
        color = default;
        if (hex.StartsWith("#")) hex = hex[1..];
        if (hex.Length != 6 && hex.Length != 8) return false;
        if (!TryByte(hex[0..2], out var r) || !TryByte(hex[2..4], out var g) || !TryByte(hex[4..6], out var b)) return false;
        byte a = 255;
        if (hex.Length == 8 && !TryByte(hex[6..8], out a)) return false;
        color = new Color32(r, g, b, a);
        return true;
    }

    private static bool TryByte(ReadOnlySpan<char> s, out byte value) =>
        byte.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out value);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({R}, {G}, {B}, {A})");
}

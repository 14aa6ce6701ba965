/*
 * Holds an RGBA colour in two forms, one byte or one float a channel, and converts between them.
 * Widening to floats is implicit and divides by 255; narrowing needs a cast, because ToByte clamps
 * and rounds and so can lose detail.
 */
using System.Runtime.InteropServices;

namespace Bubblesmith.Game.Making;

// Stand-ins until the engine's colour types are available; removed then.

[StructLayout(LayoutKind.Sequential)]
public struct Color32(byte r, byte g, byte b, byte a) : IEquatable<Color32>
{
    public byte R = r, G = g, B = b, A = a;

    public readonly bool Equals(Color32 other) => R == other.R && G == other.G && B == other.B && A == other.A;
    public override readonly bool Equals(object? obj) => obj is Color32 c && Equals(c);
    /// <summary>
    /// Each channel fills its own eight bits, so different colours never share a hash.
    /// </summary>
    public override readonly int GetHashCode() => R | (G << 8) | (B << 16) | (A << 24);
    public static bool operator ==(Color32 a, Color32 b) => a.Equals(b);
    public static bool operator !=(Color32 a, Color32 b) => !a.Equals(b);
    public override readonly string ToString() => $"({R}, {G}, {B}, {A})";

    public static explicit operator Color32(ColorF c) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static implicit operator ColorF(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    /// <summary>
    /// NaN is tested first because Clamp would let it through. Values outside 0 to 1 are clamped:
    /// 1.7 gives 255, and 0.5 gives 127.5, which rounds to the even 128.
    /// </summary>
    private static byte ToByte(float v) =>
        float.IsNaN(v) ? (byte)0 : (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f, MidpointRounding.ToEven);
}

[StructLayout(LayoutKind.Sequential)]
public struct ColorF(float r, float g, float b, float a) : IEquatable<ColorF>
{
    public float R = r, G = g, B = b, A = a;

    public static ColorF White => new(1, 1, 1, 1);

    public readonly bool Equals(ColorF other) => R == other.R && G == other.G && B == other.B && A == other.A;
    public override readonly bool Equals(object? obj) => obj is ColorF c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    public override readonly string ToString() => $"({R}, {G}, {B}, {A})";
}

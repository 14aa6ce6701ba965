/*
 * Checks the conversions between float colours, byte colours, hex text and HSV against values
 * worked out by hand. Float channels are clamped to 0..1, scaled by 255 and rounded half to even,
 * and the hex rows depend on that same rounding. The HSV rows go out and back, so a mistake in
 * either direction shows. Nothing is shared between the tests.
 */
namespace Kiln.Tests.Rendering;

public sealed class ColorTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(-0.5f, 0)]
    [InlineData(1.7f, 255)]
    [InlineData(0.5f, 128)]              // 127.5 rounds to the even 128
    [InlineData(0.3f, 76)]                // 0.3f * 255f is exactly 76.5 in single precision: even 76
    [InlineData(0.7f, 178)]
    [InlineData(float.NaN, 0)]
    public void Float_to_byte_clamps_scales_and_rounds_half_to_even(float channel, byte expected) =>
        Assert.Equal(expected, ColorF.ToByte(channel));

    [Fact]
    public void Byte_to_float_and_back_is_exact_for_every_value()
    {
        // The counter is an int because a byte could never pass 255 and the loop would not end.
        // Red and blue rise while green falls, so mixing up green with a neighbour is noticed too.
        for (var b = 0; b <= 255; b++)
        {
            var c = new Color32((byte)b, (byte)(255 - b), (byte)b, 255);
            Assert.Equal(c, c.ToColorF().ToColor32());
        }
    }

    /// <summary>
    /// Worked values: 0.651 * 255 is about 166.005, giving A6, and 0.424 * 255 is about 108.12,
    /// giving 6C. The 1.2 clamps to FF, and 0.5 rounds to 128, which is 80.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, "FF0000")]
    [InlineData(0.651f, 0.424f, 1f, "A66CFF")]
    [InlineData(0f, 0.5f, 1.2f, "0080FF")]
    public void Hex_is_six_upper_case_digits_without_alpha(float r, float g, float b, string hex)
    {
        Assert.Equal(hex, new ColorF(r, g, b, 0.2f).ToHex());
        Assert.Equal(hex, new ColorF(r, g, b).ToColor32().ToHex());
    }

    [Theory]
    [InlineData("#3DA5FF", 0x3D, 0xA5, 0xFF, 255)]
    [InlineData("3da5ff80", 0x3D, 0xA5, 0xFF, 0x80)]
    public void Hex_parses_with_or_without_hash_and_alpha(string hex, byte r, byte g, byte b, byte a) =>
        Assert.Equal(new Color32(r, g, b, a), Color32.FromHex(hex));

    [Theory]
    [InlineData("")]
    [InlineData("12345")]
    [InlineData("GG0000")]
    public void Bad_hex_is_refused(string hex) => Assert.False(Color32.TryFromHex(hex, out _));

    /// <summary>
    /// Hue is a fraction of a full turn. In the last row (0 - 0.5) / 6 is -1/12, which wraps to
    /// 11/12. Grey has no hue, and 0 is expected for it.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 1f / 3f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 2f / 3f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(1f, 0f, 0.5f, 11f / 12f, 1f, 1f)]
    public void Hsv_conversion_matches_the_standard_formulas(float r, float g, float b, float h, float s, float v)
    {
        ColorF.RgbToHsv(new ColorF(r, g, b), out var hh, out var ss, out var vv);
        Assert.Equal(h, hh, 4);
        Assert.Equal(s, ss, 4);
        Assert.Equal(v, vv, 4);
        var back = ColorF.HsvToRgb(hh, ss, vv);
        Assert.Equal(r, back.R, 4);
        Assert.Equal(g, back.G, 4);
        Assert.Equal(b, back.B, 4);
        Assert.Equal(1f, back.A);
    }

    [Fact]
    public void Hue_wraps_and_lerp_clamps()
    {
        Assert.Equal(ColorF.HsvToRgb(0.25f, 1f, 1f), ColorF.HsvToRgb(1.25f, 1f, 1f));
        Assert.Equal(ColorF.White, ColorF.Lerp(ColorF.Black, ColorF.White, 3f));
        Assert.Equal(new ColorF(0.5f, 0.5f, 0.5f, 1f), ColorF.Lerp(ColorF.Black, ColorF.White, 0.5f));
    }
}

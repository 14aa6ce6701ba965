/*
 * Checks how Texture2D is sampled, wrapped and written. Pixel centres lie at half steps, so in a
 * texture two wide u = 0.25 is the centre of column 0. Pixels are stored row by row, and writes
 * raise Version.
 */
using Kiln.Rendering;

namespace Kiln.Tests.Rendering;

public sealed class TextureTests
{
    /// <summary>
    /// Black and white alternate, so any two direct neighbours differ and blending shows as 0.5.
    /// </summary>
    private static Texture2D Checker() => new(2, 2, [Color32.Black, Color32.White, Color32.White, Color32.Black]);

    [Theory]
    [InlineData(0.25f, 0.25f, 0f)]   // centre of pixel (0, 0)
    [InlineData(0.75f, 0.25f, 1f)]   // centre of pixel (1, 0)
    [InlineData(0.5f, 0.25f, 0.5f)]  // between them
    [InlineData(0.5f, 0.5f, 0.5f)]
    public void Bilinear_reads_blend_between_pixel_centres(float u, float v, float expected) =>
        Assert.Equal(expected, Checker().GetPixelBilinear(u, v).R, 4);

    [Fact]
    public void Wrap_decides_what_lies_beyond_the_edge()
    {
        var texture = Checker();
        Assert.Equal(texture.GetPixelBilinear(0.25f, 0.25f), texture.GetPixelBilinear(1.25f, 0.25f));
        texture.Wrap = TextureWrap.Clamp;
        // Clamping stays on the white edge pixel. Repeating would treat 1.5 as 0.5 and give 0.5,
        // so this value tells the modes apart.
        Assert.Equal(1f, texture.GetPixelBilinear(1.5f, 0.25f).R, 4);
    }

    [Fact]
    public void Pixels_are_rows_from_row_zero_and_writes_bump_the_version()
    {
        var texture = new Texture2D(3, 2);
        var version = texture.Version;
        texture.SetPixel(2, 1, Color32.White);
        // Index 5 is the last of six pixels, so an array of five is refused below.
        Assert.Equal(Color32.White, texture.GetPixels32()[1 * 3 + 2]);
        Assert.True(texture.Version > version);
        Assert.Throws<ArgumentException>(() => texture.SetPixels32(new Color32[5]));
    }
}

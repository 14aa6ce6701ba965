using Kiln.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using KilnTexture = Kiln.Rendering.Texture2D;

namespace Kiln.Raylib;

/// <summary>
/// Model pictures drawn on the graphics card: each picture texture gets a render target of
/// twice its size (sampled smoothly, that softens the edges as the processor's supersampling
/// does), drawn with the scene's shader. Registered for its context by the desktop host while
/// the window is open; runs on the window's thread, between frames or inside one.
/// </summary>
internal sealed unsafe class GpuModelPictures(SceneRenderer scene) : IModelPictureRenderer
{
    private const int Supersample = 2;

    public bool Draw(KilnTexture target, ModelPictureFrame frame)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(frame);
        var gpu = scene.Textures.TargetFor(target, target.Width * Supersample, target.Height * Supersample);
        if (gpu.Id == 0) return false;
        BeginTextureMode(gpu);
        try
        {
            ClearBackground(new Color(0, 0, 0, 0));
            scene.DrawPicture(frame, gpu.Texture.Width, gpu.Texture.Height);
        }
        finally
        {
            EndTextureMode();
        }
        return true;
    }

    public Color32[]? ReadPixels(KilnTexture target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!scene.Textures.TryGetTarget(target, out var gpu)) return null;
        var image = LoadImageFromTexture(gpu.Texture);
        try
        {
            int width = target.Width, height = target.Height;
            if (image.Data is null || image.Format != PixelFormat.UncompressedR8G8B8A8
                || image.Width != width * Supersample || image.Height != height * Supersample) return null;
            return Downsample(new ReadOnlySpan<Color32>(image.Data, image.Width * image.Height), width, height);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>
    /// Averages each square of <see cref="Supersample"/> × <see cref="Supersample"/> pixels: what
    /// smooth sampling of the target at the picture's size shows. The target's rows come in the
    /// order the picture is sampled, so row 0 stays row 0.
    /// </summary>
    private static Color32[] Downsample(ReadOnlySpan<Color32> big, int width, int height)
    {
        var pixels = new Color32[width * height];
        int bigWidth = width * Supersample;
        const int count = Supersample * Supersample;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (int dy = 0; dy < Supersample; dy++)
                {
                    int row = (y * Supersample + dy) * bigWidth + x * Supersample;
                    for (int dx = 0; dx < Supersample; dx++)
                    {
                        var p = big[row + dx];
                        r += p.R;
                        g += p.G;
                        b += p.B;
                        a += p.A;
                    }
                }
                pixels[y * width + x] = new Color32((byte)((r + count / 2) / count), (byte)((g + count / 2) / count), (byte)((b + count / 2) / count), (byte)((a + count / 2) / count));
            }
        }
        return pixels;
    }
}

using Kiln.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kiln.Raylib;

/// <summary>
/// A picture drawn off the screen, for exact pixels in tests and thumbnails. Needs an open
/// window (for the OpenGL context); dispose before the window closes.
/// </summary>
public sealed unsafe class OffscreenTarget : IDisposable
{
    private readonly RenderTexture2D _target;

    public OffscreenTarget(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        _target = LoadRenderTexture(width, height);
        if (_target.Id == 0) throw new InvalidOperationException($"Could not create a {width}x{height} render target.");
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    /// <summary>Draws into the target until the scope ends: <c>using (target.Begin()) { … }</c>.</summary>
    public RenderScope Begin()
    {
        BeginTextureMode(_target);
        // Plain alpha blending also blends the target's own alpha, so a translucent shape over an
        // opaque pixel would leave a see-through spot in the picture; alpha is composited "over".
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
        return new RenderScope(&End);
    }

    /// <summary>The pixels, top row first (as on screen), <see cref="Width"/> a row.</summary>
    public Color32[] ReadPixels()
    {
        var image = LoadImageFromTexture(_target.Texture);
        try
        {
            // Render targets are stored bottom row first.
            ImageFlipVertical(ref image);
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new Color32[Width * Height];
            new ReadOnlySpan<Color32>(image.Data, pixels.Length).CopyTo(pixels);
            return pixels;
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>Writes the target as PNG (top row at the top).</summary>
    public bool Save(string path)
    {
        var image = LoadImageFromTexture(_target.Texture);
        try
        {
            ImageFlipVertical(ref image);
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return ExportImage(image, Path.GetFullPath(path));
        }
        finally
        {
            UnloadImage(image);
        }
    }

    public void Dispose() => UnloadRenderTexture(_target);

    private static void End()
    {
        EndBlendMode();
        EndTextureMode();
    }
}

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
internal sealed class GpuModelPictures(SceneRenderer scene) : IModelPictureRenderer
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
}

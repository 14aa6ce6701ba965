namespace Kiln.Rendering;

/// <summary>
/// Draws model pictures on the graphics card: the desktop backend registers one with
/// <see cref="RenderRegistry.ModelPictures"/> while its window is open; headless runs have none
/// and draw pictures on the processor. A picture drawn this way keeps its pixels on the card:
/// the texture's own pixels are not filled, and the backend draws the card's copy wherever the
/// texture is used. Main thread (the window's) only.
/// </summary>
public interface IModelPictureRenderer
{
    /// <summary>Draws <paramref name="frame"/> into <paramref name="target"/>; false when it cannot (the caller then draws on the processor).</summary>
    bool Draw(Texture2D target, ModelPictureFrame frame);

    /// <summary>
    /// The pixels of the picture last drawn into <paramref name="target"/>, as the texture's own
    /// pixels would be (row 0 first, <paramref name="target"/>'s size), for keeping it beyond the
    /// card's copy; null when nothing was drawn into it here.
    /// </summary>
    Color32[]? ReadPixels(Texture2D target);
}

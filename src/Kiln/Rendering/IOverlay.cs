namespace Kiln.Rendering;

/// <summary>
/// Something drawn flat over the 3-D scene each frame (the UI canvas, a debug readout).
/// Registered with <see cref="RenderRegistry.AddOverlay"/>; drawn after the scene and the
/// particles, lowest <see cref="OverlayOrder"/> first, in window pixels.
/// </summary>
public interface IOverlay
{
    int OverlayOrder { get; }

    void DrawOverlay(I2DRenderer renderer);

    /// <summary>
    /// True while the overlay covers the whole window with something opaque (a full-screen
    /// advertisement): the 3-D scene and its particles are then not drawn at all.
    /// </summary>
    bool CoversScene => false;
}

using Kiln.Rendering;

namespace Kiln.UI;

/// <summary>
/// Draws the canvases of an engine context through the 2-D drawing interface, after the
/// 3-D scene: canvases by sorting order, each one's graphics in hierarchy order as the
/// last layout placed them, faded by their canvas groups and clipped by their masks.
/// The context's screen overlays call <see cref="Draw"/> once a frame after <c>Step</c>
/// (the canvases are registered as an overlay on first use); it also makes the drawing
/// backend's text measure the one layouts use.
/// </summary>
public static class CanvasRenderer
{
    public static void Draw(EngineContext context, I2DRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(renderer);
        var runtime = UIRuntime.For(context);
        if (!ReferenceEquals(runtime.MeasuredBy, renderer))
        {
            runtime.MeasuredBy = renderer;
            runtime.MeasureText = renderer.MeasureText;
        }

        var clipped = false;
        RectF clip = default;
        try
        {
            var canvases = runtime.Canvases;
            // Nothing under a canvas that covers the screen would show.
            for (var c = Math.Max(0, runtime.TopCoveringCanvas()); c < canvases.Count; c++)
            {
                var items = canvases[c].Items;
                for (var i = 0; i < items.Count; i++)
                {
                    var item = items[i];
                    if (!item.Graphic.IsActiveAndEnabled || item.Alpha <= 0f) continue;
                    if (item.HasClip != clipped || (clipped && item.Clip != clip))
                    {
                        if (clipped) renderer.PopClip();
                        clipped = item.HasClip;
                        clip = item.Clip;
                        if (clipped) renderer.PushClip(clip);
                    }
                    if (clipped && clip.IsEmpty) continue;
                    DrawItem(renderer, item);
                }
            }
        }
        finally
        {
            if (clipped) renderer.PopClip();
        }
    }

    private static void DrawItem(I2DRenderer renderer, in UIItem item)
    {
        var t = item.ToSurface;
        if (UIGeometry.IsAxisAligned(t))
        {
            var rect = new RectF(t.M31, t.M32, item.Size.X * t.M11, item.Size.Y * t.M22);
            item.Graphic.Draw(renderer, new UIDrawTarget(rect, MathF.Min(t.M11, t.M22)), item.Alpha);
            return;
        }
        renderer.PushTransform(t);
        try
        {
            item.Graphic.Draw(renderer, new UIDrawTarget(new RectF(0f, 0f, item.Size.X, item.Size.Y), 1f), item.Alpha);
        }
        finally
        {
            renderer.PopTransform();
        }
    }
}

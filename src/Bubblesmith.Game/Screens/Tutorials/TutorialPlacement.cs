using System.Numerics;
using Kiln.UI;

namespace Bubblesmith.Game.Screens.Tutorials;

/// <summary>Puts hint elements at a point of the screen, whatever their parent.</summary>
public static class TutorialPlacement
{
    /// <summary>Moves <paramref name="rect"/> so that its pivot lies on a window pixel (y down).</summary>
    public static void PlaceAtScreenPoint(RectTransform rect, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (rect.Canvas is not { } canvas) return;
        PlaceAtCanvasPoint(rect, canvas, canvas.ScreenToCanvas(screenPoint));
    }

    /// <summary>Moves <paramref name="rect"/> so that its pivot lies on a canvas point (y up, origin at the centre).</summary>
    public static void PlaceAtCanvasPoint(RectTransform rect, Canvas canvas, Vector2 canvasPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        ArgumentNullException.ThrowIfNull(canvas);
        var now = PivotInCanvas(rect, canvas);
        rect.AnchoredPosition += canvasPoint - now;
    }

    /// <summary>Where the pivot of <paramref name="rect"/> lies on the canvas, as of the last layout.</summary>
    public static Vector2 PivotInCanvas(RectTransform rect, Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(rect);
        ArgumentNullException.ThrowIfNull(canvas);
        var r = rect.RectInCanvas;
        return new Vector2(r.X + r.Width * rect.Pivot.X, r.Y + r.Height * rect.Pivot.Y);
    }
}

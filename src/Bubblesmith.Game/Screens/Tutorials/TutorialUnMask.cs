using System.Numerics;
using Bubblesmith.Game.Flow.Switches;
using Kiln.Scenes;
using Kiln.UI;
using Vantry.Core;

namespace Bubblesmith.Game.Screens.Tutorials;

/// <summary>
/// The dimming overlay with a hole: when the forced tutorial is switched on, everything but a
/// hole centred where the hand's fingertip points is dimmed and blocks taps, so the player taps
/// where the hand points. Hidden when created. A scene singleton on the tutorial canvas.
/// </summary>
public sealed class TutorialUnMask : SceneSingleton<TutorialUnMask>
{
    /// <summary>The dimming overlay.</summary>
    public SceneObject? maskParentObject;

    /// <summary>The hole in it.</summary>
    public RectTransform? unMaskTransform;

    protected override void InitValidly() => Hide();

    /// <summary>Puts the hole over the point <paramref name="position"/> is pinned at (its pivot: the hand's fingertip) and dims the rest; only with the forced tutorial on.</summary>
    public void Show(RectTransform position)
    {
        ArgumentNullException.ThrowIfNull(position);
        if (!ABTester.Instance.EnableForceTutorial) return;
        if (unMaskTransform is not null && unMaskTransform.Canvas is { } canvas)
        {
            // The pivot stays put while the hand pulses, so the hole does not follow the pulse.
            var r = position.RectInCanvas;
            var at = new Vector2(r.X + r.Width * position.Pivot.X, r.Y + r.Height * position.Pivot.Y);
            TutorialPlacement.PlaceAtCanvasPoint(unMaskTransform, canvas, at);
        }
        maskParentObject?.SetActive(true);
    }

    public void Hide() => maskParentObject?.SetActive(false);
}

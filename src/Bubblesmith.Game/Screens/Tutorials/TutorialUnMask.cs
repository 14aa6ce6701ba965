using System.Numerics;
using Bubblesmith.Game.Flow;
using Kiln.Scenes;
using Kiln.UI;
using Vantry.Core;

namespace Bubblesmith.Game.Screens.Tutorials;

/// <summary>
/// The dimming overlay with a hole: when the forced tutorial is switched on, everything but a
/// hole just above the pointing hand is dimmed and blocks taps, so the player taps where the
/// hand points. Hidden when created. A scene singleton on the tutorial canvas.
/// </summary>
public sealed class TutorialUnMask : SceneSingleton<TutorialUnMask>
{
    /// <summary>How far above the hand's rectangle the hole sits, in canvas units.</summary>
    public static readonly Vector2 HoleOffset = new(0f, 150f);

    /// <summary>The dimming overlay.</summary>
    public SceneObject? maskParentObject;

    /// <summary>The hole in it.</summary>
    public RectTransform? unMaskTransform;

    protected override void InitValidly() => Hide();

    /// <summary>Puts the hole over <paramref name="position"/> (raised a little) and dims the rest; only with the forced tutorial on.</summary>
    public void Show(RectTransform position)
    {
        ArgumentNullException.ThrowIfNull(position);
        if (!ABTester.Instance.EnableForceTutorial) return;
        if (unMaskTransform is not null && unMaskTransform.Canvas is { } canvas)
        {
            var at = position.RectInCanvas.Center + HoleOffset;
            TutorialPlacement.PlaceAtCanvasPoint(unMaskTransform, canvas, at);
        }
        maskParentObject?.SetActive(true);
    }

    public void Hide() => maskParentObject?.SetActive(false);
}

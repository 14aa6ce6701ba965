using Kiln.Scenes;
using Kiln.Tweening;
using Kiln.UI;

namespace Bubblesmith.Game.Screens.CompletePanels;

/// <summary>A still offer of the completion screen that fades in through its canvas group.</summary>
public abstract class FadingOffer : Component
{
    public CanvasGroup? canvasGroup;

    /// <summary>Makes the offer invisible until it fades in.</summary>
    public virtual void Init()
    {
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
    }

    /// <summary>Fades the offer in from nothing over <paramref name="duration"/> seconds.</summary>
    public void DOFade(float duration)
    {
        if (canvasGroup is null) return;
        canvasGroup.Alpha = 0f;
        canvasGroup.FadeTo(1f, duration);
    }
}

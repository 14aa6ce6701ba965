using Bubblesmith.Game.Screens.Common;
using Kiln.Tweening;
using Kiln.UI;

namespace Bubblesmith.Game.Making.NewMoldPanels;

/// <summary>A button of the mold gauge and new-mold screens: invisible until it fades in, then it bobs (unless told not to).</summary>
public abstract class RevealPushButton : AbstractPushButton
{
    public CanvasGroup? canvasGroup;

    /// <summary>Whether the button starts to bob when its fade ends.</summary>
    protected virtual bool BobsAfterFade => true;

    public void Init()
    {
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
    }

    /// <summary>From nothing to fully visible over <paramref name="duration"/> seconds.</summary>
    public void DOFade(float duration)
    {
        if (canvasGroup is null)
        {
            if (BobsAfterFade) StartPushAnimation(DefaultPushDistance, DefaultDuration);
            return;
        }
        canvasGroup.Alpha = 0f;
        canvasGroup.FadeTo(1f, duration).OnComplete(() =>
        {
            if (BobsAfterFade && IsActiveAndEnabled) StartPushAnimation(DefaultPushDistance, DefaultDuration);
        });
    }
}

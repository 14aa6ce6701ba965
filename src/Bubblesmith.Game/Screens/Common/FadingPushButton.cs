using Bubblesmith.Game.Screens.Common;
using Kiln.Tweening;
using Kiln.UI;

namespace Bubblesmith.Game.Screens.Common;

/// <summary>A bobbing button that fades in through its canvas group: the start and menu buttons.</summary>
public abstract class FadingPushButton : AbstractPushButton
{
    /// <summary>The button's group alpha.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>Activates the button and starts its bob.</summary>
    public void Show()
    {
        SceneObject.SetActive(true);
        StartPushAnimation(DefaultPushDistance, DefaultDuration);
    }

    /// <summary>Makes the button invisible until it fades in.</summary>
    public void Init()
    {
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
    }

    /// <summary>Fades the button in from nothing over <paramref name="duration"/> seconds.</summary>
    public void DOFade(float duration)
    {
        if (canvasGroup is null) return;
        canvasGroup.Alpha = 0f;
        canvasGroup.FadeTo(1f, duration);
    }
}

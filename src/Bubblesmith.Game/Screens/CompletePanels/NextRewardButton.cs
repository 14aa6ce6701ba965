using System.Globalization;
using Kiln.Tweening;
using Kiln.UI;

namespace Bubblesmith.Game.Screens.CompletePanels;

/// <summary>Takes three times the level's coins for a rewarded video; it starts to bob once it has faded in.</summary>
public sealed class NextRewardButton : OfferPushButton
{
    /// <summary>Shows the coins this offer pays.</summary>
    public Text? textCoin;

    /// <summary>Invisible until it fades in, showing three times the level's coins.</summary>
    public new void Init()
    {
        base.Init();
        if (textCoin is not null) textCoin.Value = (CompletePanel.RewardCoinFactor * CompletePanel.CoinAmount()).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Fades in from nothing over <paramref name="duration"/> seconds, then bobs.</summary>
    public new void DOFade(float duration)
    {
        if (canvasGroup is null)
        {
            StartPushAnimation(DefaultPushDistance, DefaultDuration);
            return;
        }

        canvasGroup.Alpha = 0f;
        canvasGroup.FadeTo(1f, duration).OnComplete(() =>
        {
            if (!IsDestroyed) StartPushAnimation(DefaultPushDistance, DefaultDuration);
        });
    }
}

using System.Globalization;
using System.Numerics;
using Kiln.Scenes;
using Kiln.Tweening;
using Kiln.UI;

namespace Bubblesmith.Game.Economy.CoinPanels;

/// <summary>
/// The coin counter's number: shown at once, or counted up over 0.6 s with a springy pulse
/// of the label. A component of the coin panel; its tweens end with it.
/// </summary>
public sealed class TextCoin : Component
{
    public const float CountSeconds = 0.6f;
    public const float PulseScale = 1.5f;

    public Text? text;

    /// <summary>The number shown.</summary>
    public int CurrentCoinNum { get; private set; }

    /// <summary>The running count-up, or none.</summary>
    public Tween? Sequence { get; private set; }

    /// <summary>A count-up is running.</summary>
    public bool IsAnimation { get; private set; }

    /// <summary>Shows <paramref name="coinNum"/> at once, stopping a running count-up.</summary>
    public void SetCoin(int coinNum)
    {
        Sequence?.Kill();
        Sequence = null;
        Show(coinNum);
        IsAnimation = false;
    }

    /// <summary>Counts from the number shown up (or down) to <paramref name="coinNum"/>.</summary>
    public void UpdateCoin(int coinNum)
    {
        IsAnimation = true;
        int from = CurrentCoinNum;
        if (text is not null)
        {
            var label = text.Transform;
            label.KillTweens();
            label.LocalScale = new Vector3(PulseScale);
            label.ScaleTo(1f, CountSeconds, Ease.OutElastic);
        }
        Show(from);
        Sequence?.Kill();
        int shown = from;
        Sequence = Tween.To(() => shown, v =>
            {
                shown = v;
                Show(v);
            }, coinNum, CountSeconds)
            .SetTarget(this)
            .OnComplete(() =>
            {
                IsAnimation = false;
                Show(coinNum);
                Sequence = null;
            });
    }

    protected override void OnDestroyed() => Sequence?.Kill();

    private void Show(int coinNum)
    {
        CurrentCoinNum = coinNum;
        if (text is not null) text.Value = coinNum.ToString(CultureInfo.InvariantCulture);
    }
}

using System.Globalization;
using Kiln.Logging;
using Kiln.Scenes;
using Kiln.Tweening;
using Kiln.UI;

namespace Bubblesmith.Game.Making.MoldGaugePanels;

/// <summary>The bar that fills, level by level, towards the next new mold (0 to 100). A component of the mold gauge screen.</summary>
public sealed class MoldGauge : Component
{
    public const int Full = 100;

    /// <summary>A fill image; its fill amount is the gauge value / 100.</summary>
    public Image? gaugeImage;

    public int CurrentGaugeNum { get; private set; }

    public bool IsAnimation { get; private set; }

    private Sequence? _sequence;

    public void SetGauge(int n)
    {
        _sequence?.Kill();
        IsAnimation = false;
        CurrentGaugeNum = n;
        SetFill(n);
    }

    /// <summary>Counts up from the value shown to <paramref name="n"/> (at most 100) after a short pause, then rests a moment.</summary>
    public void UpdateGauge(int n)
    {
        int from = CurrentGaugeNum;
        int to = Math.Min(n, Full);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "MoldGauge: {0} => {1}", from, to));
        SetFill(from);
        _sequence?.Kill();
        IsAnimation = true;
        _sequence = Tween.Sequence()
            .AppendInterval(0.25f)
            .Append(Tween.Value(from, to, 0.6f, value =>
            {
                SetFill(value);
                CurrentGaugeNum = value;
            }))
            .AppendInterval(0.6f)
            .OnComplete(() =>
            {
                CurrentGaugeNum = to;
                IsAnimation = false;
            });
        _sequence.SetTarget(this).SetLink(SceneObject);
    }

    private void SetFill(int n)
    {
        if (gaugeImage is not null) gaugeImage.FillAmount = n * 0.01f;
    }
}

/*
 * Mirrors a gauge's whole-number value into a label in the late update, rewriting the text only
 * when the number changes; until Bind has supplied both objects, it does nothing.
 */
using System.Globalization;
using Bubblesmith.Game.Making.MoldGaugePanels;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Content.Shelf;

/// <summary>Writes a mold gauge's value as a percentage while it counts up.</summary>
public sealed class GaugePercent : Component
{
    private MoldGauge? _gauge;
    private Text? _text;
    /// <summary>
    /// Starts at -1 so a gauge standing at 0 still differs and writes "0%".
    /// </summary>
    private int _shown = -1;

    public void Bind(MoldGauge gauge, Text text)
    {
        _gauge = gauge;
        _text = text;
    }

    protected override void OnLateUpdate()
    {
        if (_gauge is null || _text is null || _gauge.CurrentGaugeNum == _shown) return;
        _shown = _gauge.CurrentGaugeNum;
        _text.Value = _shown.ToString(CultureInfo.InvariantCulture) + "%";
    }
}

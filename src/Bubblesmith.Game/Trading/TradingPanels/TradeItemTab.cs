using Kiln;
using Kiln.UI;

namespace Bubblesmith.Game.Trading.TradingPanels;

/// <summary>
/// One page tab of the trading screen. The selected tab is a little more opaque than the others;
/// a disabled tab turns invisible and stays so for the rest of the scene. A component of the
/// tab; the trading screen owns it.
/// </summary>
public sealed class TradeItemTab : Kiln.Scenes.Component
{
    public const float SelectedAlpha = 150f / 255f;
    public const float UnselectedAlpha = 110f / 255f;
    public const float UnselectedTextAlpha = 180f / 255f;

    public Image? tabImg;
    public Text? tabText;

    /// <summary>False once the tab is disabled; a disabled tab refuses presses.</summary>
    public bool isActive { get; private set; } = true;

    public void SelectTab()
    {
        if (tabImg is not null) tabImg.Alpha = SelectedAlpha;
        if (tabText is not null) tabText.Color = ColorF.White;
    }

    public void UnSelectTab()
    {
        if (!isActive) return;
        if (tabImg is not null) tabImg.Alpha = UnselectedAlpha;
        if (tabText is not null) tabText.Color = ColorF.White.WithAlpha(UnselectedTextAlpha);
    }

    public void UnableTab()
    {
        isActive = false;
        if (tabImg is not null) tabImg.Color = new ColorF(1f, 1f, 1f, 0f);
        if (tabText is not null) tabText.Color = new ColorF(1f, 1f, 1f, 0f);
    }
}

using Bubblesmith.Game.Screens.Common;

namespace Bubblesmith.Game.Screens;

/// <summary>
/// The class names of the game scene's screens, and the order in which the screen
/// coordinator hides them when the scene is created. A new screen implements
/// <see cref="IScreenPanel"/> under one of these names (or a name added to the order).
/// </summary>
public static class ScreenNames
{
    public const string CompletePanel = "CompletePanel";
    public const string MoldGaugePanel = "MoldGaugePanel";
    public const string NewMoldPanel = "NewMoldPanel";
    public const string NewMoldEffects = "NewMoldEffects";
    public const string NewMoldBGPanel = "NewMoldBGPanel";
    public const string CoinPanel = "CoinPanel";
    public const string LevelPanel = "LevelPanel";
    public const string PressPanel = "PressPanel";
    public const string SelectMoldPanel = "SelectMoldPanel";
    public const string SelectStripScrollPanel = "SelectStripScrollPanel";
    public const string MenuPanel = "MenuPanel";
    public const string ShelfPanel = "ShelfPanel";
    public const string PerfectGaugePanel = "PerfectGaugePanel";
    public const string StartPanel = "StartPanel";
    public const string CustomerRequestPanel = "CustomerRequestPanel";
    public const string FadePanel = "FadePanel";
    public const string TradingPanel = "TradingPanel";
    public const string PoppingPanel = "PoppingPanel";
    public const string ShelfPoppingPanel = "ShelfPoppingPanel";
    public const string DailyBonusPanel = "DailyBonusPanel";
    public const string CrossPromotionPanel = "CrossPromotionPanel";

    /// <summary>
    /// Completion, mold gauge, the new-mold screen and its effects, coin counter, level
    /// caption, press, mold selection, strip selection, menu bar, shelf, perfect gauge, start,
    /// customer request, fade, trading, popping, shelf popping, daily bonus, cross-promotion.
    /// </summary>
    public static IReadOnlyList<string> HideOrder { get; } =
    [
        CompletePanel, MoldGaugePanel, NewMoldPanel, NewMoldEffects, NewMoldBGPanel, CoinPanel, LevelPanel,
        PressPanel, SelectMoldPanel, SelectStripScrollPanel, MenuPanel, ShelfPanel, PerfectGaugePanel,
        StartPanel, CustomerRequestPanel, FadePanel, TradingPanel, PoppingPanel, ShelfPoppingPanel,
        DailyBonusPanel, CrossPromotionPanel,
    ];
}

using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Screens;

namespace Bubblesmith.Autoplay;

/// <summary>
/// Which screens and hints each phase of the level flow may show, written from the level's
/// phases: a phase shows its own screen, the menu bar where making can be left for the shelf,
/// and the hints that teach that phase. The fade, the coin counter, the level caption and the
/// cross-promotion corner may show in any phase. The shelf opens over a making phase, whose
/// screens (not its hints) may stay beneath it.
/// </summary>
internal static class ScreenStateTable
{
    /// <summary>The pulsing hand that points where to tap.</summary>
    public const string TapHint = "FingerTutorial.Tap";

    /// <summary>The hand that drags a strip onto the mold.</summary>
    public const string DragHint = "FingerTutorial.Drag";

    /// <summary>The figure-eight hand that invites swiping.</summary>
    public const string SwipeHint = "TutorialFingerInfinityPanel";

    /// <summary>The forced tutorial's dimming with a hole.</summary>
    public const string Dimming = "TutorialUnMask";

    /// <summary>The menu bar's hand and backdrop that lead back to the shelf.</summary>
    public const string MenuHint = "MenuPanel.Tutorial";

    /// <summary>The daily bonus hint of the shelf.</summary>
    public const string DailyBonusHint = "ShelfPanel.DailyBonusTutorial";

    public static IReadOnlySet<string> Hints { get; } = new HashSet<string>(StringComparer.Ordinal)
    {
        TapHint, DragHint, SwipeHint, Dimming, MenuHint, DailyBonusHint,
    };

    public static IReadOnlySet<string> Anywhere { get; } = new HashSet<string>(StringComparer.Ordinal)
    {
        ScreenNames.FadePanel, ScreenNames.CoinPanel, ScreenNames.LevelPanel, ScreenNames.CrossPromotionPanel,
    };

    private static readonly string[] s_completion =
    [
        ScreenNames.CompletePanel, ScreenNames.MoldGaugePanel, ScreenNames.NewMoldPanel, ScreenNames.NewMoldEffects,
        ScreenNames.NewMoldBGPanel, ScreenNames.CustomerRequestPanel, ScreenNames.PerfectGaugePanel,
    ];

    private static readonly Dictionary<LevelPhase, HashSet<string>> s_allowed = new()
    {
        [LevelPhase.Load] = [],
        [LevelPhase.Start] = [],
        [LevelPhase.Customer] = [ScreenNames.StartPanel, ScreenNames.CustomerRequestPanel],
        [LevelPhase.Trading] = [ScreenNames.TradingPanel, TapHint, Dimming],
        [LevelPhase.MoldChoice] = [ScreenNames.SelectMoldPanel, ScreenNames.MenuPanel, ScreenNames.CustomerRequestPanel],
        [LevelPhase.StripLaying] = [ScreenNames.SelectStripScrollPanel, ScreenNames.MenuPanel, ScreenNames.CustomerRequestPanel, DragHint],
        [LevelPhase.PressReady] = [ScreenNames.SelectStripScrollPanel, ScreenNames.PressPanel, ScreenNames.CustomerRequestPanel],
        // The strip bar stays while the toy takes its colours and goes when the press comes down.
        [LevelPhase.Molding] = [ScreenNames.SelectStripScrollPanel, ScreenNames.CustomerRequestPanel],
        [LevelPhase.Popping] = [ScreenNames.CustomerRequestPanel, ScreenNames.PerfectGaugePanel, SwipeHint],
        // The completion screen and what follows it: the mold gauge, or the reveal that replaces both.
        [LevelPhase.Complete] = [.. s_completion],
        // Leaving the level: the completion screen (its offers gone) or the reveal stays until the reload; the mold gauge is put away.
        [LevelPhase.Next] = [.. s_completion.Except([ScreenNames.MoldGaugePanel])],
        [LevelPhase.RewardPopping] = [ScreenNames.PoppingPanel, ScreenNames.PerfectGaugePanel, SwipeHint],
        [LevelPhase.Shelf] = [ScreenNames.ShelfPanel, ScreenNames.MenuPanel, ScreenNames.DailyBonusPanel, TapHint, Dimming, DailyBonusHint],
        [LevelPhase.ShelfPopping] = [ScreenNames.ShelfPoppingPanel, ScreenNames.MenuPanel, SwipeHint, MenuHint, TapHint, Dimming],
        [LevelPhase.Reload] = [],
    };

    /// <summary>
    /// What may show in <paramref name="phase"/>: its own screens and hints, with the shelf the
    /// screens of the phase beneath it, and on the way out of the level from the shelf the
    /// shelf's own. Null when anything may show (the reload fades everything out).
    /// </summary>
    public static IReadOnlySet<string>? Allowed(LevelPhase phase, LevelPhase underShelf, LevelPhase before)
    {
        if (phase == LevelPhase.Reload) return null;
        var allowed = new HashSet<string>(Own(phase), StringComparer.Ordinal);
        allowed.UnionWith(Anywhere);
        bool overShelf = phase == LevelPhase.Shelf || (phase == LevelPhase.Next && before == LevelPhase.Shelf);
        if (!overShelf) return allowed;
        allowed.UnionWith(Own(LevelPhase.Shelf));
        if (underShelf is not (LevelPhase.Shelf or LevelPhase.ShelfPopping))
            allowed.UnionWith(Own(underShelf).Where(name => !Hints.Contains(name)));
        return allowed;
    }

    private static IReadOnlySet<string> Own(LevelPhase phase) => s_allowed.TryGetValue(phase, out var own) ? own : [];
}

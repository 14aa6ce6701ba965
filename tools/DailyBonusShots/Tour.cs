using Bubblesmith.Game.Economy.DailyBonus;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Screens.Localization;
using Bubblesmith.Game.Shelf;
using Bubblesmith.Game.Trading;
using Kiln;
using Kiln.Hosting;
using Kiln.Logging;
using Kiln.Raylib;
using ShotKit;
using Vantry.IOUtility;
using Vantry.StageSystem;

namespace DailyBonusShots;

/// <summary>
/// The steps of the picture tour, each at a fixed frame of the fixed-step game: the shelf opens
/// by itself at the start of level 5 with day 3 waiting; the tour opens the daily bonus, claims
/// the gift and closes the panel. Pictures are taken after the frames listed in <see cref="Shots"/>.
/// </summary>
internal sealed class Tour(string folder, string language) : IShotTour
{
    private const int Open = 110;
    private const int Claim = 180;

    private readonly SortedDictionary<int, Action> _steps = new()
    {
        [Open] = () => ShelfPanel.Instance.OnTapDailyBonusButton(),
        [Claim] = () => DailyBonusPanel.Instance.OnTapClaimButton(),
        [Claim + 150] = () => DailyBonusPanel.Instance.OnTapCloseButton(),
    };

    private int _frame;
    private bool _announced;

    public Action? Quit { get; set; }


    public IReadOnlyList<ScheduledScreenshot> Shots { get; } =
    [
        new(100, Path.Combine(folder, "1-shelf-badge-and-hint.png")),
        new(Open + 12, Path.Combine(folder, "2-panel-opening.png")),
        new(Claim - 2, Path.Combine(folder, "3-before-claim.png")),
        new(Claim + 10, Path.Combine(folder, "4-claim-pop.png")),
        new(Claim + 30, Path.Combine(folder, "5-claim-burst.png")),
        new(Claim + 120, Path.Combine(folder, "6-after-claim.png")),
        new(Claim + 170, Path.Combine(folder, "7-shelf-after.png")),
    ];

    /// <summary>Level 5 next, days 1 and 2 claimed (their gifts owned), the hint not yet shown.</summary>
    public static void PrepareSave()
    {
        var stages = StageScoreManager.Default;
        for (int level = 1; level <= 4; level++) stages.Success(level, 0, 0);
        EncryptedPrefs.SetEncryptedInt(MyEncryptedPrefsKeys.CurrentDay, 2);
        EncryptedPrefs.SetEncryptedInt(MyEncryptedPrefsKeys.ClaimedDay, 2);
        EncryptedPrefs.SaveEncryptedBool(MyEncryptedPrefsKeys.UsedShelf, true);
        MyTradingItemManager.Instance.UpdateTradingItems(new Dictionary<int, int> { [1] = 1, [13] = 1 }, (int)TradingItemList.Daily);
    }


    public void Run(EngineContext context, FramePhase phase)
    {
        _frame++;
        if (_frame == 1 && Enum.TryParse<GameLanguage>(language, out var lang)) LangLocalizer.SetLangByUser(lang);
        if (!_announced && ShelfPanel.IsInstantiated() && ShelfPanel.Instance.SceneObject.ActiveInHierarchy)
        {
            _announced = true;
            Log.Info($"daily-bonus-shots: the shelf opened at frame {_frame}");
        }
        if (!_announced) ShotRun.AnswerConsent(context);
        if (_frame == 60 && !_announced) Log.Error("daily-bonus-shots: the shelf is not open by frame 60; the pictures will not match.");
        if (_announced) ShotRun.Step("daily-bonus-shots", _frame, _steps);
        if (_frame == Shots[^1].Frame + 2) Quit?.Invoke();
    }
}

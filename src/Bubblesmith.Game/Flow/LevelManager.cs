using System.Globalization;
using Bubblesmith.Game.Economy;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Flow.Switches;
using Bubblesmith.Game.Flow.Tables;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Screens.Localization;
using Bubblesmith.Game.Shelf;
using Kiln.Logging;
using Kiln.Scenes;
using Vantry.Core;
using Vantry.IOUtility;
using Vantry.StageSystem;
using Vantry.Storages;
using Vantry.User;

namespace Bubblesmith.Game.Flow;

/// <summary>
/// The level flow: which level is played, the switches of the run, the level and mold rows,
/// the toy, frame, mold and cover mold every screen shares, and the moves between phases up
/// to the reload that starts the next level. One level lives for one load of the game scene:
/// a scene singleton, created with the scene before any screen is shown and gone at the
/// reload. It owns the four shared objects; the tables, containers and stage progress
/// belong to the scene and the SDK.
/// </summary>
public sealed partial class LevelManager : SceneSingleton<LevelManager>
{
    /// <summary>Coins given on the very first launch, unless the economy is hidden.</summary>
    public const int FirstLaunchCoins = 50;

    /// <summary>The highest level a save can hold: toy numbers above it belong to imported toys.</summary>
    public const int MaxLevel = SharedToys.FirstNumber - 1;

    // Feature flags: set on the scene object, replaced by the release settings in a release build.
    public bool legacyPress;
    public bool noCoins;
    public bool pressAndPopping = true;
    public bool rewardPopping;
    public bool useStripTabs;
    public bool withCustomer;
    public bool useShelf;
    public bool shelfPopReward;
    public bool shelfPopCounter;
    public bool dividePopReward;
    public bool useAnimalStrip;
    public bool useEffectStrip;

    /// <summary>The order in which daily bonus gifts are offered.</summary>
    public List<int> activeDailyBonusOrder = [];

    // Scene references, set on the scene object.
    [RequiredReference]
    public SceneObject toysParent = null!;
    [RequiredReference]
    public SceneObject shelfToysParent = null!;
    [RequiredReference]
    public SceneObject toyFramesParent = null!;
    [RequiredReference]
    public SceneObject moldsParent = null!;
    [RequiredReference]
    public SceneObject coverMoldsParent = null!;
    [RequiredReference]
    public SceneObject stripGroupGroup = null!;
    public MoldTable moldTable = new();
    public List<LevelTable> levelTables = [];
    public LocalizeFontSetting localizeFontSetting = new();

    /// <summary>Stage progress of the game's levels, set when the scene loads.</summary>
    public StageScoreManager stageScoreManager { get; private set; } = null!;

    /// <summary>Coins spent on strips in this level; paid back at completion. Changed through <see cref="AddStripSpending"/> and <see cref="LeaveMoldChoice"/> only.</summary>
    public int coinConsumptionByStrip { get; private set; }

    /// <summary>True until the player commits to making this level's toy (<see cref="LeaveMoldChoice"/>, <see cref="StartMaking"/>).</summary>
    public bool beforeMaking { get; private set; }

    /// <summary>Set when the player watched a rewarded advertisement to keep the toy; lets the next interstitial be skipped once.</summary>
    public bool watchedIVPassReward { get; private set; }

    private bool _reloadRequested;

    /// <summary>The 1-based number of the level being played.</summary>
    public int CurrentLevel { get; private set; }

    /// <summary>Id of the mold the player picked; null until a mold button is tapped.</summary>
    public string? MoldSettingID { get; private set; }

    public bool ShelfPopReward => shelfPopReward;
    public bool ShelfPopCounter => shelfPopCounter;
    public bool DividePopReward => dividePopReward;
    public List<int> ActiveDailyBonusOrder => activeDailyBonusOrder;

    public SceneObject? MoldsParent => moldsParent;
    public SceneObject? StripGroupGroup => stripGroupGroup;
    public MoldTable MoldTable => moldTable;

    /// <summary>Pops right after molding; settable in a development build only.</summary>
    public bool PressAndPopping
    {
        get => pressAndPopping;
        set { if (IsDevelopmentBuild) pressAndPopping = value; }
    }

    /// <summary>The older press and its animation; settable in a development build only.</summary>
    public bool DEBUGLegacyPress
    {
        get => legacyPress;
        set { if (IsDevelopmentBuild) legacyPress = value; }
    }

    /// <summary>Reward popping every third level; settable in a development build only.</summary>
    public bool DEBUGRewardPop
    {
        get => rewardPopping;
        set { if (IsDevelopmentBuild) rewardPopping = value; }
    }

    private bool IsDevelopmentBuild => Context.Application.IsDevelopmentBuild;

    /// <summary>The scene load: switches, stage progress, first-launch coins and the level number.</summary>
    protected override void InitValidly()
    {
        var debug = DebugManager.Instance;
        if (debug.ReleaseBuild) ApplyReleaseSettings(ABTester.Instance);

        stageScoreManager = StageScoreManager.Default;
        MendLostProgress(stageScoreManager);
        Making.MoldUnlockRecovery.Mend(CurrentLevelTable, moldTable, stageScoreManager.LastClearStageID);
        if (stageScoreManager.LastPlayStageID == 0)
        {
            Log.Info("FirstAppLaunch!");
            if (!noCoins) CoinManager.Instance.Earn(FirstLaunchCoins);
        }

        // A debug build offers the daily bonus again at every start of the app.
        if (debug.DebugBuild && UserDataManager.Instance.GetCurrentGames() == 0)
            EncryptedPrefs.SaveEncryptedInt(MyEncryptedPrefsKeys.LastLoginDay, -1);

        CurrentLevel = LevelAfter(stageScoreManager.LastClearStageID);
        Log.Info("CurrentLevel=" + CurrentLevel.ToString(CultureInfo.InvariantCulture));
        stageScoreManager.StartStage(CurrentLevel);
        LevelPanel.Instance.UpdateLevelText(CurrentLevel);

        beforeMaking = true;
        watchedIVPassReward = false;
    }

    /// <summary>
    /// The player leaves mold choice for the strips: nothing is spent on strips yet. Making has
    /// begun when <paramref name="commits"/> (more than one mold was offered, or one was won by a video).
    /// </summary>
    public void LeaveMoldChoice(bool commits)
    {
        coinConsumptionByStrip = 0;
        if (commits) beforeMaking = false;
    }

    /// <summary>The player watched a video to keep the toy: the next interstitial is skipped once.</summary>
    public void PassNextInterstitial() => watchedIVPassReward = true;

    /// <summary>The player picked up a first piece: making has begun.</summary>
    public void StartMaking() => beforeMaking = false;

    /// <summary>Coins paid for a piece this level; they are paid back at completion.</summary>
    public void AddStripSpending(int coins) => coinConsumptionByStrip += coins;

    /// <summary>
    /// Fixes the switches a release build plays with: the legacy press, no coins, reward
    /// popping, no customers, popping after molding, and the rest from the fetched switches.
    /// </summary>
    public void ApplyReleaseSettings(ABTester switches)
    {
        ArgumentNullException.ThrowIfNull(switches);
        legacyPress = true;
        noCoins = true;
        rewardPopping = true;
        withCustomer = false;
        pressAndPopping = true;

        useStripTabs = switches.UseStripTabs;
        useShelf = switches.UseShelf;
        shelfPopReward = switches.ShelfPopReward;
        shelfPopCounter = switches.ShelfPopCounter;
        dividePopReward = switches.DividePopReward;
        useAnimalStrip = switches.UseAnimalStrip;

        activeDailyBonusOrder = ParseDailyBonusOrder(switches.ActiveDailyBonusOrder);
        useEffectStrip = switches.UseEffectStrip;

        if (!useShelf)
        {
            shelfPopReward = false;
            shelfPopCounter = false;
        }
    }

    /// <summary>
    /// The pieces of a "_"-separated list that are decimal integers, in order. Blank pieces are
    /// skipped; a piece that is not a number is left out with a warning naming it.
    /// </summary>
    public static List<int> ParseDailyBonusOrder(string? order)
    {
        var result = new List<int>();
        if (string.IsNullOrEmpty(order)) return result;
        foreach (var piece in order.Split(MySeparaters.Split))
        {
            var text = piece.Trim();
            if (text.Length == 0) continue;
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int day)) result.Add(day);
            else Log.Warning($"LevelManager: the daily bonus order \"{order}\" holds \"{text}\", which is not a whole number; it is left out.");
        }
        return result;
    }

    /// <summary>
    /// The level after the last cleared one, within 1 to <see cref="MaxLevel"/>: a damaged or
    /// edited save (a cleared level of 2147483647) must not wrap round to a negative level.
    /// </summary>
    public static int LevelAfter(int lastCleared)
    {
        long next = (long)lastCleared + 1;
        if (next is >= 1 and <= MaxLevel) return (int)next;
        int level = (int)Math.Clamp(next, 1, MaxLevel);
        Log.Warning($"LevelManager: the progress store's LastClearStageID is {lastCleared.ToString(CultureInfo.InvariantCulture)}, out of range; playing level {level.ToString(CultureInfo.InvariantCulture)}");
        return level;
    }

    /// <summary>
    /// A progress store read from an older copy or the defaults (its file unreadable) may stand
    /// below toys already made: replaying those levels would save new toys over the kept ones
    /// and give the first-launch coins again. The made toys show how far the player got.
    /// </summary>
    private static void MendLostProgress(StageScoreManager progress)
    {
        if (!KeyValueStore.Repo.Storage.WasDamaged(StageScoreManager.DefaultKey + ".MetaData")) return;
        int made = CreatedToyManager.Instance.GetToyNums().Where(n => n is >= 1 and <= MaxLevel).DefaultIfEmpty(0).Max();
        if (made <= progress.LastClearStageID) return;
        Log.Warning($"LevelManager: the progress store was damaged and says level {progress.LastClearStageID.ToString(CultureInfo.InvariantCulture)} was cleared last, but toys up to level {made.ToString(CultureInfo.InvariantCulture)} were made; the progress goes on from there");
        progress.LastClearStageID = made;
        if (progress.MaxClearStageID < made) progress.MaxClearStageID = made;
        if (progress.LastPlayStageID < made) progress.LastPlayStageID = made;
    }
}

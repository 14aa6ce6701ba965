/*
 * Checks how the level flow picks the level to play, survives damaged progress, and decides what
 * happens when a level is left. Tests usually set StageScoreManager's last cleared stage to one
 * less than the wanted level, reload, and then read the level from the rebuilt scene. Toys, coins
 * and progress are reached through singletons, so they must be used while a FlowScene is alive.
 * Remote switches are forced by writing ABTester's private fields, and PlatformHooks or a stub
 * screen record what the flow asks for.
 */
using Bubblesmith.Game.Economy;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Flow.Switches;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Screens.Common;
using Bubblesmith.Game.Shelf;
using Kiln.Input;
using Kiln.Scenes;
using Vantry.StageSystem;
using Bubblesmith.Game.Tests.Screens;

namespace Bubblesmith.Game.Tests.Flow;

public sealed class LevelManagerTests
{
    /// <summary>
    /// A release build sets noCoins and starts with 0 coins; a development build shows coins and
    /// starts with FirstLaunchCoins.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, LevelManager.FirstLaunchCoins)]
    public void TheFirstLaunchPlaysLevelOneAndGivesCoinsOnlyWhereCoinsAreShown(bool development, int coins)
    {
        using var game = new FlowScene(development);

        Assert.True(game.Logged("FirstAppLaunch!"));
        Assert.True(game.Logged("CurrentLevel=1"));
        Assert.Equal(1, game.Level.CurrentLevel);
        Assert.Equal(coins, CoinManager.Instance.Current);
        Assert.Equal(!development, game.Level.noCoins);
    }

    [Fact]
    public void AClearedLevelIsFollowedByTheNextOneAlsoInTheNextRun()
    {
        using var game = new FlowScene();
        game.Level.LoadNextLevel();
        game.StepUntilReloaded();
        Assert.Equal(2, game.Level.CurrentLevel);
        // Clearing level 1 stores 1, and the level to play is the stored number plus one. The
        // restart below shows that the number was saved and not just held in memory.
        Assert.Equal(1, StageScoreManager.Default.LastClearStageID);

        game.Restart();

        Assert.Equal(2, game.Level.CurrentLevel);
        Assert.False(game.Logged("FirstAppLaunch!"));
    }

    /// <summary>
    /// The result is the cleared number plus one, held between 1 and MaxLevel. For int.MaxValue a
    /// plain addition would wrap to a negative number and give level 1, while the last level is
    /// expected; negative input gives 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(41, 42)]
    [InlineData(LevelManager.MaxLevel - 1, LevelManager.MaxLevel)]
    [InlineData(int.MaxValue, LevelManager.MaxLevel)]
    [InlineData(-7, 1)]
    [InlineData(int.MinValue, 1)]
    public void ADamagedClearedLevelStillGivesALevelInRange(int lastCleared, int level) =>
        Assert.Equal(level, LevelManager.LevelAfter(lastCleared));

    [Fact]
    public void AClearedLevelAtTheLargestNumberStartsTheLastLevelWithAWarning()
    {
        using var game = new FlowScene();
        StageScoreManager.Default.LastClearStageID = int.MaxValue;

        // The restart makes the level flow read the bad number from the save and log its warning.
        game.Restart();

        Assert.Equal(LevelManager.MaxLevel, game.Level.CurrentLevel);
        Assert.True(game.Logged("LastClearStageID is 2147483647, out of range"));
    }

    /// <summary>Replaying a level whose toy was made would save a new toy over it.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADamagedProgressStoreGoesOnAfterTheLastMadeToy(bool bothCopies)
    {
        using var game = new FlowScene();
        foreach (int level in new[] { 1, 2, 3 }) CreatedToyManager.Instance.AddToyNum(level);
        // Two saves in a row, so a copy that is one save behind would answer 2. That would lead to
        // level 3, whose toy already exists, and this is the case the expected level 4 rules out.
        StageScoreManager.Default.LastClearStageID = 2;
        StageScoreManager.Default.LastClearStageID = 3;

        game.Restart(folder =>
        {
            // Forty zero bytes replace the store's main file, and with bothCopies its ".last" copy
            // too. The toys 1 to 3 are then what shows how far the player came, giving 3 + 1 = 4.
            File.WriteAllBytes(Path.Combine(folder, "Normal.MetaData"), new byte[40]);
            if (bothCopies) File.WriteAllBytes(Path.Combine(folder, ".Normal.MetaData.last"), new byte[40]);
        });

        Assert.Equal(4, game.Level.CurrentLevel);
        Assert.True(game.Logged("toys up to level 3 were made; the progress goes on from there"));
        // Lost progress must not look like a first launch while toys exist.
        Assert.False(game.Logged("FirstAppLaunch!"));
    }

    [Fact]
    public void AReloadWithoutSuccessReplaysTheSameLevelAndSuccessRecordsTheToy()
    {
        using var game = new FlowScene();
        game.Level.ReloadScene(false);
        game.StepUntilReloaded();
        Assert.Equal(1, game.Level.CurrentLevel);

        game.Level.LevelSuccess();
        // LevelSuccess records the toy at once, before any reload.
        Assert.Equal([1], CreatedToyManager.Instance.GetToyNums());
        game.Level.ReloadScene(true);
        game.StepUntilReloaded();
        Assert.Equal(2, game.Level.CurrentLevel);
    }

    /// <summary>
    /// The test starts on level 2, so the three outcomes differ: D goes on to 3, A goes back to 1
    /// and S replays 2. On level 1, going back and replaying would look the same.
    /// </summary>
    [Theory]
    [InlineData(Key.D, 3)]
    [InlineData(Key.A, 1)]
    [InlineData(Key.S, 2)]
    public void TheDebugKeysMoveBetweenLevels(Key key, int expected)
    {
        using var game = new FlowScene();
        StageScoreManager.Default.LastClearStageID = 1;
        game.Level.ReloadScene(true);
        game.StepUntilReloaded();
        Assert.Equal(2, game.Level.CurrentLevel);

        // The key stays down while frames run, because the flow can notice it just during a step,
        // and is released after the reload.
        game.Host.PressKey(key);
        game.StepUntilReloaded();
        game.Host.ReleaseKey(key);

        Assert.Equal(expected, game.Level.CurrentLevel);
    }

    [Fact]
    public void LoadPrevLevelOnLevelOneOnlyReloads()
    {
        using var game = new FlowScene();
        game.Level.LoadPrevLevel();
        game.StepUntilReloaded();
        Assert.Equal(1, game.Level.CurrentLevel);
        // Going back from level 1 must leave the stored number at 0 and not make it negative.
        Assert.Equal(0, StageScoreManager.Default.LastClearStageID);
    }

    /// <summary>
    /// The pass level is inclusive: with 5, levels 3 and 5 skip the ad. Level 6 is past it and
    /// skips because a rewarded keep was watched. With 0, levels 1 and 3 do not skip, and a
    /// creative build skips on level 2 regardless.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, false, false)]
    [InlineData(3, 0, false, false, false)]
    [InlineData(3, 5, false, false, true)]
    [InlineData(5, 5, false, false, true)]
    [InlineData(6, 5, true, false, true)]
    [InlineData(2, 0, false, true, true)]
    public void TheInterstitialIsSkippedUpToThePassLevelOnceAfterARewardedKeepAndInCreativeBuilds(int level, int passLevel, bool watched, bool creative, bool skipped)
    {
        using var game = new FlowScene(development: creative, creative: creative);
        SetPassInterstitialLevel(passLevel);
        StageScoreManager.Default.LastClearStageID = level - 1;
        game.Level.ReloadScene(true);
        game.StepUntilReloaded();
        if (watched) game.Level.PassNextInterstitial();

        Assert.Equal(skipped, game.Level.IsPassInterstitial());
        // Must follow the call above, since asking uses up the watched reward. Within the pass
        // level the flag is not checked.
        Assert.False(game.Level.watchedIVPassReward && level > passLevel);
        // The second question gets false, as one watched reward covers one interstitial.
        if (watched) Assert.False(game.Level.IsPassInterstitial());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(4, false)]
    public void LeavingALevelShowsTheInterstitialOnlyOnLevelOneWithTheDefaultTiming(int level, bool interstitial)
    {
        using var game = new FlowScene();
        StageScoreManager.Default.LastClearStageID = level - 1;
        game.Level.ReloadScene(true);
        game.StepUntilReloaded();

        // With false the level is not counted as cleared, so the reload comes back to the same
        // level number.
        game.Level.GoToNextLevel(false);
        game.StepUntilReloaded();

        Assert.Equal(interstitial, game.Logged("MyAdManager: interstitial"));
        Assert.Equal(level, game.Level.CurrentLevel);
    }

    /// <summary>
    /// On level 3, three made toys open the popping screen and no interstitial is logged. With two
    /// toys the screen stays closed and the interstitial is logged instead.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void EveryThirdLevelOpensRewardPoppingWhenThreeToysWereMade(int madeToys, bool popping)
    {
        using var game = new FlowScene(extra: scene => StandIns.Wire(scene.CreateObject("PoppingPanel").AddComponent<PoppingPanel>()));
        for (int toy = 1; toy <= madeToys; toy++) CreatedToyManager.Instance.AddToyNum(toy);
        StageScoreManager.Default.LastClearStageID = 2;
        game.Level.ReloadScene(true);
        game.StepUntilReloaded();

        game.Level.GoToNextLevel(false);
        // A few frames are enough for either outcome. Waiting for a reload would not suit the case
        // where the popping screen opens.
        game.Step(3);

        var stub = (PoppingPanel)UIManager.Instance.GetScreen(ScreenNames.PoppingPanel)!;
        Assert.Equal(popping, stub.Shown);
        Assert.Equal(!popping, game.Logged("MyAdManager: interstitial"));
    }

    [Fact]
    public void ChoosingAnotherMoldReplacesTheToyOnNextAccess()
    {
        using var game = new FlowScene();
        // The toy is created from the selected mold when first read, and further reads return the
        // same object.
        var first = game.Level.CurrentToy!;
        Assert.Equal("toys/circle(Clone)", first.Name);
        Assert.Same(first, game.Level.CurrentToy);

        game.Level.SetSelectMoldID("heart");
        // This read does the swap: it destroys the circle toy and creates the heart one, so the
        // parent still holds one child.
        var second = game.Level.CurrentToy!;

        Assert.True(first.IsDestroyed);
        Assert.Equal("toys/heart(Clone)", second.Name);
        Assert.Single(game.Level.toysParent!.Children);
        Assert.Equal("heart", game.Level.CurrentMoldSettingID);
        // An unknown id falls back to the row's first mold, "circle".
        game.Level.SetSelectMoldID("no-such-mold");
        Assert.Equal("circle", game.Level.CurrentMoldSettingID);
    }

    [Fact]
    public void TheRatingPromptIsAskedForOnlyAfterLevelOneOfAReleaseBuild()
    {
        using var game = new FlowScene();
        int asked = 0;
        // A forced request would add 100 and an ordinary one adds 1. The total of 1 thus proves
        // one ordinary request, made on level 2, and none on level 1.
        PlatformHooks.RateDialog = forced => asked += forced ? 100 : 1;
        game.Level.ShowRateDialog();
        StageScoreManager.Default.LastClearStageID = 1;
        game.Level.ReloadScene(true);
        game.StepUntilReloaded();
        game.Level.ShowRateDialog();
        Assert.Equal(1, asked);
    }

    [Fact]
    public void TheReleaseSettingsForceTheirSwitchesAndDropShelfRewardsWithoutAShelf()
    {
        using var game = new FlowScene();
        var level = game.Level;
        Assert.True(level.legacyPress && level.noCoins && level.rewardPopping && level.pressAndPopping && !level.withCustomer);
        Assert.True(level.useShelf && level.shelfPopReward);

        SetSwitch("useShelf", false);
        // Split on underscores this gives "3", " 1 ", an empty piece, "x" and "2". Spaces are
        // trimmed, the empty piece is dropped, and "x" is dropped with a warning, leaving 3, 1, 2.
        SetSwitch("activeDailyBonusOrder", "3_ 1 __x_2");
        // Applies the changed switches to the running level, without a reload.
        level.ApplyReleaseSettings(ABTester.Instance);

        Assert.False(level.shelfPopReward || level.shelfPopCounter);
        Assert.Equal([3, 1, 2], level.activeDailyBonusOrder);
        Assert.True(game.Logged("\"x\", which is not a whole number"));
    }

    [Fact]
    public void TheDebugPropertiesChangeOnlyInADevelopmentBuild()
    {
        using var release = new FlowScene();
        release.Level.DEBUGRewardPop = false;
        Assert.True(release.Level.DEBUGRewardPop);
        // Ends the first engine before the second starts, because both are reached through the
        // same static instances. The using declaration disposes it again later, which FlowScene
        // allows.
        release.Dispose();

        using var debug = new FlowScene(development: true, configure: level => level.rewardPopping = true);
        debug.Level.DEBUGRewardPop = false;
        Assert.False(debug.Level.rewardPopping);
    }

    private static void SetPassInterstitialLevel(int level) => SetSwitch("passInterstitialLevel", level);

    /// <summary>
    /// Writes a private field by name. Renaming it in ABTester compiles but makes this throw, and
    /// the value's type must fit the field's, such as an int for passInterstitialLevel.
    /// </summary>
    private static void SetSwitch(string field, object value) =>
        typeof(ABTester).GetField(field, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(ABTester.Instance, value);

    /// <summary>The reward popping screen as the level flow sees it: it pays three items.</summary>
    private sealed class PoppingPanel : Component, IRewardPoppingScreen
    {
        /// <summary>
        /// Stays true once Show was called, as Hide does not clear it, so it answers whether the
        /// screen was ever opened.
        /// </summary>
        public bool Shown { get; private set; }

        public int itemCount => 3;

        public void Show() => Shown = true;

        public void Hide()
        {
        }
    }
}

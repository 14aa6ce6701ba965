/*
 * Drives the level-complete screen inside a LevelWorld and checks which offers appear, what each
 * pays or keeps, and how the next level follows. A typical test fills the shelf or sets a price,
 * opens the screen through UIManager, steps frames until the offers are due, calls a tap handler
 * on the panel and then reads coins, shelf, stored text or log. Time is counted in frames, so the
 * step counts are part of what is checked. Tests that go on to the next level wait for level 2
 * with a limit of frames instead of stepping a fixed number.
 */
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Shelf;
using Kiln.Logging;
using Kiln.Scenes;

namespace Bubblesmith.Game.Tests.Popping;

public sealed class CompletePanelTests
{
    /// <summary>
    /// Frames stepped for one second. Fractions use integer arithmetic, so the multiplication comes
    /// first: Second * 5 / 4 is 75 frames.
    /// </summary>
    private const int Second = 60;

    /// <summary>
    /// With coins on, the shelf plays no part, even with 9 toys on it. With coins off and the shelf
    /// in use, 5 toys leave a free slot and give a plain keep, while 6 fill it, so keeping needs a
    /// rewarded video and discarding becomes the second offer.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, "NextRewardButton", "NextButton")]
    [InlineData(false, true, 9, "NextRewardButton", "NextButton")]
    [InlineData(true, false, 0, "NextButtonNoCoins", null)]
    [InlineData(true, true, 5, "KeepButton", null)]
    [InlineData(true, true, 6, "KeepRewardButton", "DiscardButton")]
    public void TheOffersFollowTheSwitchesAndTheRoomOnTheShelf(bool noCoins, bool useShelf, int shelfToys, string first, string? second)
    {
        using var world = new LevelWorld(noCoins, useShelf);
        // Numbers from 100 up cannot collide with the level's own toy, which gets number 1.
        for (int i = 0; i < shelfToys; i++) CreatedToyManager.Instance.AddShelfToyNum(100 + i);
        UIManager.Instance.ShowLevelComplete();

        // The checks fall at frames 30, 45 and 120: no offer yet, then the first alone, then the
        // second beside it where there is one.
        world.Game.Step(Second / 2);
        Assert.Empty(Offers(world));
        world.Game.Step(Second / 4);
        Assert.Equal([first], Offers(world));
        world.Game.Step(Second * 5 / 4);
        Assert.Equal(second is null ? [first] : [first, second], Offers(world));
    }

    [Fact]
    public void ThePlainOfferPaysTheMoldPriceAndTheStripsBackOnceThenTheNextLevelLoads()
    {
        using var world = new LevelWorld(sellPrice: 150);
        world.Level.AddStripSpending(40);
        UIManager.Instance.ShowLevelComplete();
        world.Game.Step(2 * Second);
        // The mold price of 150 plus the 40 spent on strips makes 190, and the rewarded offer
        // shows three times that, 570.
        Assert.Equal("190", world.Panel.nextButton!.textCoin!.Value);
        Assert.Equal("570", world.Panel.nextRewardButton!.textCoin!.Value);

        int before = world.Coins;
        // Only the first of these three taps may pay. The repeat and the tap on the other offer
        // must leave the coins at 190 above the start.
        world.Panel.OnTapNextButton();
        world.Panel.OnTapNextButton();
        world.Panel.OnTapRewardNextButton();
        Assert.Equal(before + 190, world.Coins);
        // The interstitial belongs to the move to the next level, not to the tap, so it is absent
        // here and logged by the time level 2 is current.
        Assert.False(world.Game.Logged(LogLevel.Info, "MyAdManager: interstitial"));

        Assert.True(world.Game.Host.RunUntil(() => world.Level.CurrentLevel == 2, 5 * Second));
        Assert.True(world.Game.Logged(LogLevel.Info, "MyAdManager: interstitial"));
        Assert.Equal(before + 190, world.Coins);
    }

    [Fact]
    public void AFailedRewardedVideoPaysNothingAndAcceptsTapsAgain()
    {
        using var world = new LevelWorld(noCoins: false);
        // Replaces the ad façade before the tap, so the request that the tap makes is the one that
        // fails.
        NoAdvertisementCanBeShown();
        UIManager.Instance.ShowLevelComplete();
        world.Game.Step(2 * Second);
        int before = world.Coins;
        world.Panel.OnTapRewardNextButton();
        world.Game.Step(2);

        Assert.True(world.Game.Logged(LogLevel.Info, "MyAdManager: rewarded 'RewardCoin'"));
        Assert.True(world.Panel.EnabledButtons);
        Assert.Equal(before, world.Coins);
        Assert.Equal(1, world.Level.CurrentLevel);
        // A plain tap must still work after the failure. No strips were paid for in this test, so
        // it pays the bare price of 150.
        world.Panel.OnTapNextButton();
        Assert.Equal(before + 150, world.Coins);
    }

    [Fact]
    public void TheRewardedOfferPaysThreeTimesAsMuch()
    {
        using var world = new LevelWorld(sellPrice: 150);
        UIManager.Instance.ShowLevelComplete();
        world.Game.Step(Second);
        int before = world.Coins;
        world.Panel.OnTapRewardNextButton();
        Assert.True(world.Game.Logged(LogLevel.Info, "MyAdManager: rewarded 'RewardCoin'"));
        world.Game.Step(2);
        Assert.Equal(before + 450, world.Coins);
        Assert.True(world.Game.Host.RunUntil(() => world.Level.CurrentLevel == 2, 5 * Second));
    }

    [Fact]
    public void TheRewardedKeepAddsASlotKeepsTheToyAndSkipsTheNextInterstitial()
    {
        using var world = new LevelWorld(noCoins: true, useShelf: true);
        for (int i = 0; i < 6; i++) CreatedToyManager.Instance.AddShelfToyNum(100 + i);
        UIManager.Instance.ShowLevelComplete();
        world.Game.Step(2 * Second);
        world.Panel.OnTapRewardKeepButton();

        Assert.True(world.Game.Host.RunUntil(() => world.Level.CurrentLevel == 2, 5 * Second));
        // The six toys filled slots 1 to 6. The video adds slot 7, and the level's toy, number 1,
        // goes to the end of the list.
        Assert.Equal(1, CreatedToyManager.Instance.GetShelfToyNums()[^1]);
        Assert.Equal(7, CreatedToyManager.Instance.GetShelfToyNums().Count);
        Assert.Equal("1_2_3_4_5_6_7", Vantry.Storages.KeyValueStore.Get(MyKeyValueStoreKeys.UnLockShelf).GetString(MyKeyValueStoreKeys.UnLockShelf));
        // The player has just watched a video for the slot, so the move to level 2 must not show
        // an interstitial as well.
        Assert.False(world.Game.Logged(LogLevel.Info, "MyAdManager: interstitial"));
    }

    [Fact]
    public void KeepingPutsTheToyInTheNextFreeSlot()
    {
        using var world = new LevelWorld(noCoins: true, useShelf: true);
        for (int i = 0; i < 5; i++) CreatedToyManager.Instance.AddShelfToyNum(100 + i);
        UIManager.Instance.ShowLevelComplete();
        world.Game.Step(Second);
        world.Panel.OnTapKeepButton();

        // Five toys leave one of the six slots free. Comparing the whole list also shows that the
        // earlier toys keep their order.
        Assert.Equal([100, 101, 102, 103, 104, 1], CreatedToyManager.Instance.GetShelfToyNums());
        Assert.True(world.Game.Host.RunUntil(() => world.Level.CurrentLevel == 2, 5 * Second));
    }

    [Fact]
    public void AFailedRewardedKeepKeepsNothingAndAddsNoSlot()
    {
        using var world = new LevelWorld(noCoins: true, useShelf: true);
        NoAdvertisementCanBeShown();
        for (int i = 0; i < 6; i++) CreatedToyManager.Instance.AddShelfToyNum(100 + i);
        UIManager.Instance.ShowLevelComplete();
        world.Game.Step(2 * Second);
        world.Panel.OnTapRewardKeepButton();
        world.Game.Step(2);

        Assert.True(world.Panel.EnabledButtons);
        Assert.Equal(6, CreatedToyManager.Instance.GetShelfToyNums().Count);
        Assert.False(world.Level.watchedIVPassReward);
        // Null means that no text was stored at all: the first six slots work without a saved
        // entry, and a failed video must not create one.
        Assert.Null(Vantry.Storages.KeyValueStore.Get(MyKeyValueStoreKeys.UnLockShelf).GetString(MyKeyValueStoreKeys.UnLockShelf));
    }

    [Fact]
    public void DiscardingNeitherKeepsNorPays()
    {
        using var world = new LevelWorld(noCoins: true, useShelf: true);
        for (int i = 0; i < 6; i++) CreatedToyManager.Instance.AddShelfToyNum(100 + i);
        // Read before the screen opens, so a payment made by opening it would be caught as well.
        int before = world.Coins;
        UIManager.Instance.ShowLevelComplete();
        world.Game.Step(2 * Second);
        world.Panel.OnTapNextButtonNoCoins();

        Assert.True(world.Game.Host.RunUntil(() => world.Level.CurrentLevel == 2, 5 * Second));
        Assert.DoesNotContain(1, CreatedToyManager.Instance.GetShelfToyNums());
        Assert.Equal(before, world.Coins);
    }

    [Fact]
    public void PoppingTheLastBubbleRecordsTheToyAndOpensTheScreen()
    {
        using var world = new LevelWorld();
        world.PopEveryBubble();
        Assert.True(world.Game.Logged(LogLevel.Info, "COMPLETE"));
        // Nothing here calls ShowLevelComplete. Popping the last bubble has to open the screen by
        // itself, within 60 frames.
        Assert.True(world.Game.Host.RunUntil(() => world.Panel.SceneObject.ActiveSelf, Second));
        Assert.Equal([1], CreatedToyManager.Instance.GetToyNums());
        Assert.Equal(1, world.Level.stageScoreManager.LastClearStageID);
    }

    [Fact]
    public void TheRatingPromptIsOfferedOneSecondAfterTheScreenOpens()
    {
        // Runs with the development-build flag off, unlike the other tests here.
        using var world = new LevelWorld(release: true);
        int asked = 0;
        PlatformHooks.RateDialog = _ => asked++;
        UIManager.Instance.ShowLevelComplete();
        // Brackets the moment closely: no prompt after 58 frames, exactly one after 61.
        world.Game.Step(Second - 2);
        Assert.Equal(0, asked);
        world.Game.Step(3);
        Assert.Equal(1, asked);
    }

    [Fact]
    public void TheScreenStaysClosedWhileTheGameInterfaceIsHidden()
    {
        using var world = new LevelWorld();
        UIManager.Instance.SetShowGameUI(false);
        // Calls the panel directly instead of going through UIManager, so the refusal must come
        // from Show itself.
        world.Panel.Show();
        Assert.False(world.Panel.SceneObject.ActiveSelf);
        Assert.False(world.Panel.EnabledButtons);
    }

    [Fact]
    public void ItemsWonInATradeStandInARowEachScaledByAHundred()
    {
        using var world = new LevelWorld();
        var row = new SceneObject("Row", world.Panel.SceneObject);
        world.Panel.tradeGottenItemsUI = row;
        // The template is itself a child of the row, so it stays at index 0 and the clones follow.
        // The first item therefore hangs under Children[1].
        world.Panel.tradeItemDisplayTemplate = new SceneObject("Cell", row);
        var items = new List<SceneObject> { new("Banana"), new("Duck") };
        world.Panel.Show(items);

        Assert.True(row.ActiveSelf);
        Assert.Equal(["Cell", "Cell(Clone)", "Cell(Clone)"], row.Children.Select(c => c.Name));
        Assert.All(items, item => Assert.Equal(new System.Numerics.Vector3(100f), item.Transform.LocalScale));
        Assert.Equal(row.Children[1], items[0].Parent);
    }

    /// <summary>The real ad façade, never started in this scene: every request fails.</summary>
    private static void NoAdvertisementCanBeShown() => Vantry.Consent.AdFacadeLink.Current = Vantry.Ads.AdManager.Instance;

    /// <summary>
    /// Returns the names of the offers whose own active flag is set. The array lists the offers
    /// that appear first before the two that come later, so the result lines up with the expected
    /// [first, second] whatever the order of the children.
    /// </summary>
    private static List<string> Offers(LevelWorld world)
    {
        var panel = world.Panel;
        Component?[] offers = [panel.nextRewardButton, panel.nextButtonNoCoins, panel.keepButton, panel.keepRewardButton, panel.nextButton, panel.discardButton];
        return offers.Where(o => o is { SceneObject.ActiveSelf: true }).Select(o => o!.SceneObject.Name).ToList();
    }
}

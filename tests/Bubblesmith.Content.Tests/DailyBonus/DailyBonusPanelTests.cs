/*
 * Plays the daily bonus through the shelf button and panel, then checks the result both on the
 * screen and in the saved data. Each test owns a BonusGame, whose Today property supplies the
 * date. Setting it alone changes nothing visible: the shelf has to be reopened for a new date to
 * be taken up. After a claim the panel blocks its buttons for a while, so the tests wait for
 * EnabledButtons before they tap close.
 */
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Trading;
using Kiln.UI;
using Vantry.IOUtility;

namespace Bubblesmith.Content.Tests.DailyBonus;

/// <summary>The daily bonus played with the pointer in the game scene: the shelf's button, the panel, claims over the days.</summary>
public sealed class DailyBonusPanelTests
{
    /// <summary>
    /// Maps item id to owned count for the daily list, read from the item manager and not from the
    /// panel, so it shows what a claim really stored.
    /// </summary>
    private static Dictionary<int, int> DailyItems() => MyTradingItemManager.Instance.GetTradingItems((int)TradingItemList.Daily);

    /// <summary>
    /// A missing entry reads as false, so true proves that a claim marked the tab.
    /// </summary>
    private static bool DailyTabIsNew() => EncryptedPrefs.LoadEncryptedBool(MyEncryptedPrefsKeys.StripTabHasNew(3), false);

    [Fact]
    public void AFreshInstallAtLevelThreeClaimsDayOneByTheClaimButtonThenDayTwoOnTheNextDate()
    {
        using var game = new BonusGame(level: 3);
        var shelf = game.Shelf;
        // On failure the last 25 log lines become the message, since a shelf that never opened
        // says little by itself.
        Assert.True(shelf.SceneObject.ActiveInHierarchy, string.Join("\n", game.Host.Log.Messages.TakeLast(25)));
        Assert.True(shelf.DailyBonusButton!.ActiveInHierarchy);
        Assert.True(shelf.DailyBonusNotice!.ActiveInHierarchy);
        // The default of -1 can never equal a date, so this passes only if opening the shelf
        // stored today.
        Assert.Equal(game.Today, EncryptedPrefs.LoadEncryptedInt(MyEncryptedPrefsKeys.LastLoginDay, -1));
        // The first-time hint dims the shelf but lets taps through to its frames and buttons.
        Assert.True(shelf.DailyBonusTutorialBG!.ActiveInHierarchy);
        // The default is true, so false proves that the hint was recorded as shown.
        Assert.False(EncryptedPrefs.LoadEncryptedBool(MyEncryptedPrefsKeys.FirstDailyBonus, true));
        Assert.True(game.Reaches(shelf.FrameButtons.First(f => f.IsMake).SceneObject));

        game.OpenPanel();
        var panel = game.Panel;
        Assert.True(game.Logged("DailyBonusPanel.Show()"));
        Assert.False(shelf.DailyBonusTutorialBG.ActiveInHierarchy);
        Assert.Equal(7, panel.itemFrames.Count);
        Assert.True(panel.itemFrames[0].highLight!.ActiveSelf);
        Assert.All(panel.itemFrames, f => Assert.NotNull(f.thumbnailObj));
        Assert.All(panel.itemFrames, f => Assert.False(f.check!.ActiveSelf));
        Assert.Equal("Day 1", panel.textDay[0].Value);
        // Until today's gift is claimed there is no close button; claiming swaps the claim button
        // for it.
        Assert.False(panel.CloseButton!.ActiveSelf);

        game.Tap(panel.ClaimButton!.SceneObject);
        // The gift list counts from 0 and the claimed day from 1, so day 1 is entry 0.
        int gift = game.Manager.GetDailyBonus()[0];
        Assert.Equal(1, game.Manager.GetClaimedDay());
        Assert.Equal(new Dictionary<int, int> { [gift] = 1 }, DailyItems());
        Assert.True(DailyTabIsNew());
        Assert.True(panel.itemFrames[0].check!.ActiveSelf);
        Assert.False(panel.ClaimButton.SceneObject.ActiveSelf);
        Assert.True(panel.CloseButton.ActiveSelf);

        Assert.True(game.Host.RunUntil(() => panel.EnabledButtons, 60));
        game.Tap(panel.CloseButton);
        Assert.False(panel.SceneObject.ActiveInHierarchy);
        Assert.False(shelf.DailyBonusNotice.ActiveInHierarchy);

        // The same day again: nothing is waiting; the panel offers only the close button.
        game.ReopenShelf();
        Assert.False(shelf.dailyBonusReady);
        Assert.False(shelf.DailyBonusNotice.ActiveInHierarchy);
        game.OpenPanel();
        Assert.False(panel.ClaimButton.SceneObject.ActiveSelf);
        Assert.True(panel.CloseButton.ActiveSelf);
        game.Tap(panel.CloseButton);

        // The next date: day 2 is reached, highlighted, and days 1 and 2 are tinted as reached.
        game.Today = 20260302;
        game.ReopenShelf();
        Assert.True(shelf.dailyBonusReady);
        Assert.True(shelf.DailyBonusNotice.ActiveInHierarchy);
        Assert.Equal(2, game.Manager.GetCurrentDay());
        game.OpenPanel();
        Assert.True(panel.itemFrames[1].highLight!.ActiveSelf);
        Assert.False(panel.itemFrames[0].highLight!.ActiveSelf);
        // Compares the first three tiles with the reached colour: days 1 and 2 match, day 3 does
        // not.
        Assert.Equal([true, true, false], panel.itemFrames.Take(3).Select(f => f.inner!.Color == panel.reachedInnerColor));
        Assert.True(panel.itemFrames[0].check!.ActiveSelf);

        // Today's tile claims as the claim button does.
        game.Tap(panel.itemFrames[1].SceneObject);
        Assert.Equal(2, game.Manager.GetClaimedDay());
        // Two entries mean that day 2's gift has a different id from day 1's; an equal id would
        // leave one.
        Assert.Equal(2, DailyItems().Count);
    }

    [Fact]
    public void AfterTheSeventhClaimTheBonusIsNeverReadyAgain()
    {
        using var game = new BonusGame(level: 5);
        for (int day = 1; day <= 7; day++)
        {
            game.ReopenShelf();
            Assert.True(game.Shelf.DailyBonusNotice!.ActiveInHierarchy, $"day {day}");
            game.OpenPanel();
            game.Tap(game.Panel.ClaimButton!.SceneObject);
            Assert.True(game.Host.RunUntil(() => game.Panel.EnabledButtons, 60));
            game.Tap(game.Panel.CloseButton!);
            // The date is a plain number, so adding 1 gives the next date only within a month;
            // seven passes go from 20260301 to 20260308.
            game.Today++;
        }
        Assert.Equal(7, game.Manager.GetClaimedDay());
        // A gift that comes up twice in the week makes one entry, hence Distinct; both sides are
        // sorted because dictionary order is not fixed.
        Assert.Equal(game.Manager.GetDailyBonus().Take(7).Distinct().Order(), DailyItems().Keys.Order());

        // The array is built before the loop changes Today, so the dates are 20260308, 20260309
        // and 20270101.
        foreach (int later in new[] { game.Today, game.Today + 1, 20270101 })
        {
            game.Today = later;
            game.ReopenShelf();
            Assert.False(game.Shelf.dailyBonusReady);
            Assert.False(game.Shelf.DailyBonusNotice!.ActiveInHierarchy);
            Assert.True(game.Shelf.DailyBonusButton!.ActiveInHierarchy);
        }
        Assert.Equal(7, game.Manager.GetCurrentDay());
    }

    [Fact]
    public void AGiftAlreadyOwnedAddsNothingAndLeavesTheTabUnmarked()
    {
        using var game = new BonusGame(level: 3);
        int gift = game.Manager.GetDailyBonus()[0];
        // The gift is put in the list before the panel opens, so the claim meets an item already
        // owned.
        MyTradingItemManager.Instance.UpdateTradingItems(new Dictionary<int, int> { [gift] = 1 }, (int)TradingItemList.Daily);

        game.OpenPanel();
        game.Tap(game.Panel.ClaimButton!.SceneObject);

        // The day still counts as claimed although the owned count stays at 1, so the bonus moves
        // on.
        Assert.Equal(1, game.Manager.GetClaimedDay());
        Assert.Equal(new Dictionary<int, int> { [gift] = 1 }, DailyItems());
        Assert.False(DailyTabIsNew());
    }

    [Fact]
    public void TheGiftButtonCoversNoFrameOfTheShelf()
    {
        using var game = new BonusGame(level: 3, keptToys: 2);
        var shelf = game.Shelf;
        Assert.True(game.Reaches(shelf.DailyBonusButton!));
        foreach (var frame in shelf.FrameButtons)
        {
            var hit = EventSystem.Current.Raycast(BonusGame.Centre(frame.SceneObject));
            // The path prefix catches the button and its children alike; a tap that hits nothing
            // also passes, as only covering is tested.
            Assert.False(hit is not null && hit.HierarchyPath.StartsWith(shelf.DailyBonusButton!.HierarchyPath, StringComparison.Ordinal), $"frame {frame.ID}");
        }
    }

    /// <summary>
    /// The two levels sit on either side of the threshold; BonusGame sets the last cleared stage to
    /// one less than the level given.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void TheShelfShowsTheButtonFromLevelThree(int level, bool shown)
    {
        using var game = new BonusGame(level);
        Assert.Equal(shown, game.Shelf.DailyBonusButton!.ActiveInHierarchy);
    }
}

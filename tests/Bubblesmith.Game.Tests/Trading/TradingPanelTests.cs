/*
 * Drives a real TradingPanel and TradingManager through their public calls and checks what the
 * player would see. The nested Screen builds both objects, hands the manager a number of toys and
 * calls Init, which lays out the first page. Tests then tap tabs, buttons or trade actions, or
 * start the enemy's turn directly, and step frames where the outcome needs time. Toys have
 * negative keys and the enemy's items count up from zero, so the two cannot be confused in the
 * offer lists.
 */
using Bubblesmith.Game.Tests.Screens;
using Bubblesmith.Game.Tests.Shelf;
using Bubblesmith.Game.Trading;
using Bubblesmith.Game.Trading.TradingPanels;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Game.Tests.Trading;

/// <summary>The trading screen's pages, tabs, needle and turn guard, on a screen of four buttons and four tabs without models.</summary>
public sealed class TradingPanelTests
{
    private sealed class Screen : IDisposable
    {
        /// <summary>
        /// A field initializer runs before the constructor body, so the game scope is open before
        /// the first scene object is made.
        /// </summary>
        private readonly GameScope _scope = new();

        public Screen(int toys)
        {
            Trading = StandIns.Wire(new SceneObject(nameof(TradingManager)).AddComponent<TradingManager>());
            var root = new SceneObject(nameof(TradingPanel));
            root.AddComponent<RectTransform>();
            Panel = root.AddComponent<TradingPanel>();
            var needle = new SceneObject("Needle", root).AddComponent<RectTransform>();
            Panel.needle = needle;
            Panel.tradingTimeText = new SceneObject("TradingTime", root);
            for (int i = 0; i < 4; i++)
            {
                var button = new SceneObject("Button" + i, root);
                button.AddComponent<RectTransform>();
                var component = button.AddComponent<TradeItemButton>();
                // Three stars are enough because the rarities handed out below run from 1 to 3.
                for (int s = 0; s < 3; s++) component.stars.Add(new SceneObject("Star" + s, button));
                Panel.buttons.Add(component);

                var tab = new SceneObject("Tab" + i, root);
                tab.AddComponent<RectTransform>();
                var tabComponent = tab.AddComponent<TradeItemTab>();
                tabComponent.tabImg = tab.AddComponent<Image>();
                tabComponent.tabText = new SceneObject("Text", tab).AddComponent<Text>();
                Panel.tabs.Add(tabComponent);
            }
            _scope.Step();
            // Toys of levels 1..n, rarities 1, 2, 3 in turn.
            Trading.tradingFidgets = Enumerable.Range(1, toys).ToDictionary(n => -n, n => (n - 1) % 3 + 1);
            // Init must come after the toys are assigned, since it fills the pages from them. With
            // five toys, level 5 is key -5 with rarity (5 - 1) % 3 + 1 = 2.
            Panel.Init();
        }

        public TradingManager Trading { get; }

        public TradingPanel Panel { get; }

        public int[] ActiveTabs => Enumerable.Range(0, 4).Where(i => Panel.tabs[i].isActive).ToArray();

        /// <summary>
        /// Buttons without a toy are inactive and left out, so a part-filled page gives fewer than
        /// four keys.
        /// </summary>
        public int[] Shown => Panel.buttons.Where(b => b.SceneObject.ActiveSelf).Select(b => b.Idx).ToArray();

        public void Step(int frames) => _scope.Step(frames);

        public void Dispose() => _scope.Dispose();
    }

    /// <summary>
    /// A page holds four toys, lowest key first, which is the highest level. Five toys put -5 to -2
    /// on page 0 and -1 on page 1, so tabs 0 and 1 are active; a thirteenth toy brings in tab 3.
    /// Tab 0 stays active even with no toys.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0], new[] { 0 })]
    [InlineData(3, new[] { -3, -2, -1 }, new[] { 0 })]
    [InlineData(4, new[] { -4, -3, -2, -1 }, new[] { 0 })]
    [InlineData(5, new[] { -5, -4, -3, -2 }, new[] { 0, 1 })]
    [InlineData(8, new[] { -8, -7, -6, -5 }, new[] { 0, 1 })]
    [InlineData(9, new[] { -9, -8, -7, -6 }, new[] { 0, 1, 2 })]
    [InlineData(12, new[] { -12, -11, -10, -9 }, new[] { 0, 1, 2 })]
    [InlineData(13, new[] { -13, -12, -11, -10 }, new[] { 0, 1, 2, 3 })]
    [InlineData(16, new[] { -16, -15, -14, -13 }, new[] { 0, 1, 2, 3 })]
    public void PageZeroShowsTheNewestToysAndOnlyTabsWithToysStayUsable(int toys, int[] shown, int[] activeTabs)
    {
        using var screen = new Screen(toys);
        Assert.Equal(shown, screen.Shown);
        Assert.Equal(activeTabs, screen.ActiveTabs);
        // An inactive tab is hidden by making its image and its text fully transparent, so both
        // are checked.
        foreach (var tab in screen.Panel.tabs.Where(t => !t.isActive))
        {
            Assert.Equal(0f, tab.tabImg!.Color.A);
            Assert.Equal(0f, tab.tabText!.Color.A);
        }
        Assert.Equal(TradeItemTab.SelectedAlpha, screen.Panel.tabs[0].tabImg!.Alpha);
    }

    [Fact]
    public void OfferingTheLastToyOfAPageGoesBackAPageAndDisablesItsTabForGood()
    {
        using var screen = new Screen(5);
        var panel = screen.Panel;
        panel.OnTapTab(1);
        Assert.Equal([-1], screen.Shown);
        Assert.Equal(TradeItemTab.UnselectedAlpha, panel.tabs[0].tabImg!.Alpha);

        // Toy -1 is alone on page 1, so offering it empties the page the player is looking at; the
        // panel must move to page 0 by itself.
        panel.OnTapButton(-1);
        Assert.Equal(0, panel.currentTabIdx);
        Assert.Equal([-5, -4, -3, -2], screen.Shown);
        Assert.Equal([0], screen.ActiveTabs);
        Assert.False(panel.tradingTimeText!.ActiveSelf);

        // A reset refills the list; the tab stays disabled and refuses presses.
        panel.Init();
        // The list counts the toys of both pages, although a page shows at most four.
        Assert.Equal(5, panel.items.Count);
        panel.OnTapTab(1);
        Assert.Equal(0, panel.currentTabIdx);
        Assert.Equal([0], screen.ActiveTabs);
    }

    [Fact]
    public void OfferingFromPageZeroRefillsItWithFewerButtons()
    {
        using var screen = new Screen(3);
        screen.Panel.OnTapButton(-2);
        Assert.Equal([-3, -1], screen.Shown);
    }

    [Fact]
    public void ButtonsShowOneStarPerRarityStep()
    {
        using var screen = new Screen(3);
        var stars = screen.Panel.buttons.Take(3).Select(b => b.stars.Count(s => s!.ActiveSelf)).ToArray();
        // Toys -3, -2, -1 have rarities 3, 2, 1.
        Assert.Equal([3, 2, 1], stars);
        Assert.Equal([3, 2, 1], screen.Panel.buttons.Take(3).Select(b => b.Rarity));
    }

    [Fact]
    public void TheNeedleStartsUprightAndANewTurnStopsTheRunningOne()
    {
        using var screen = new Screen(1);
        var needle = screen.Panel.needle!.Transform;
        Assert.Equal(90f, needle.LocalEulerAngles.Z, 3);

        // Ratio 0 stands at 90 degrees and ratio 1 at 180; the 40 frames let the turn finish.
        screen.Panel.SetNeedle(1f, 0.5f);
        screen.Step(40);
        Assert.Equal(180f, needle.LocalEulerAngles.Z, 1);

        screen.Panel.SetNeedle(-1f, 0.5f);
        // Five frames leave the turn towards -1 still running. If the next call did not stop it,
        // it would go on pulling the needle away from 90 degrees.
        screen.Step(5);
        screen.Panel.SetNeedle(0f, 0f);
        screen.Step(40);
        Assert.Equal(90f, needle.LocalEulerAngles.Z, 1);
        Assert.Null(screen.Panel.needleTweener);
    }

    [Fact]
    public void PressesOutsideThePlayersTurnDoNothing()
    {
        using var screen = new Screen(2);
        // Init leaves the turn with nobody, so each press below meets a closed guard; the last
        // test makes the same trade call with the turn open.
        Assert.False(screen.Trading.isYourTurn);
        screen.Panel.OnTapTrading(2);
        screen.Panel.buttons[0].MyOnPointerDown();
        screen.Panel.buttons[0].MyOnPointerUp();
        // The wait matters: checked at once, a press that acts only after a delay would pass
        // unnoticed.
        screen.Step(120);
        Assert.Empty(screen.Trading.playerItems);
        Assert.False(screen.Trading.tradeEnded);
        Assert.Equal(2, screen.Panel.items.Count);
    }

    [Fact]
    public void AnEnemyThatHasOfferedEveryKindStillAddsOneAgain()
    {
        using var screen = new Screen(1);
        var trading = screen.Trading;
        // Each kind is on the table once already, so whatever the enemy adds must be a repeat. A
        // search for an unused kind would find none, and the turn would not come back to the
        // player.
        trading.enemyItems = Enumerable.Range(0, TradeItemSpawner.KindCount).ToList();
        trading.playerItems = [-1];
        trading.EnemyTurn(1, 0);
        screen.Step(120);
        Assert.Equal(TradeItemSpawner.KindCount + 1, trading.enemyItems.Count);
        Assert.True(trading.isYourTurn);
    }

    [Fact]
    public void OnThePlayersTurnADealWithNothingOnTheTableEndsTheTrade()
    {
        using var screen = new Screen(2);
        // Set by hand, because Init does not give the player the turn.
        screen.Trading.isYourTurn = true;
        screen.Panel.OnTapTrading(2);
        // The turn closes within the press itself, before a frame passes, so a second press cannot
        // start another answer.
        Assert.False(screen.Trading.isYourTurn);
        // Both offers are empty and so worth the same, which the enemy accepts; the frames let its
        // answer and the closing of the panel play out.
        screen.Step(150);
        Assert.True(screen.Trading.tradeEnded);
        Assert.False(screen.Trading.isYourTurn);
        Assert.False(screen.Panel.SceneObject.ActiveSelf);
    }
}

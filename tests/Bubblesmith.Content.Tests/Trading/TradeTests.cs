using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Trading;
using Kiln.Physics;

namespace Bubblesmith.Content.Tests.Trading;

/// <summary>Whole trades in the game scene, played with the pointer only, from the start screen to the completion screen.</summary>
public sealed class TradeTests
{
    private static readonly Dictionary<int, int> s_fidgets = new() { [-1] = 1, [-2] = 3, [-3] = 2, [-5] = 1, [-6] = 2 };

    [Theory]
    [InlineData(4, false, false)]
    [InlineData(3, true, false)]
    [InlineData(8, true, true)]
    public void TheTradingTableStandsOnlyOnTradingTurnsOfLevelsWithCustomers(int level, bool withCustomer, bool shown)
    {
        using var game = new TradeGame(level, s_fidgets, new Dictionary<int, int>(), withCustomer);
        Assert.Equal(shown, game.Trading.tradingSet!.ActiveSelf);
        Assert.False(game.Panel.SceneObject.ActiveInHierarchy);
        Assert.False(game.Trading.isYourTurn);
    }

    [Fact]
    public void ATradeIsPlayedFromTheStartButtonToTheWonItems()
    {
        using var game = new TradeGame(4, s_fidgets, new Dictionary<int, int> { [3] = 1 });
        var trading = game.Trading;
        var panel = game.Panel;
        // Level 4 with customers is a trading turn: the table stands ready before the trade opens.
        Assert.True(trading.tradingSet!.ActiveSelf);
        Assert.False(panel.SceneObject.ActiveInHierarchy);

        // The start screen of a trading turn at level 4 starts the trade without a video.
        StartPanel.Instance.Show(true);
        game.Host.Step(2);
        game.Tap(StartPanel.Instance.startButton!.SceneObject);
        Assert.True(game.Host.RunUntil(() => game.IsPlayersTurn, 180), "The trade did not open.");
        Assert.True(trading.tradingSet.ActiveInHierarchy);
        Assert.Equal([-6, -5, -3, -2], panel.buttons.Select(b => b.Idx));
        Assert.All(panel.buttons, b => Assert.True(TradeGame.HasPicture(b.thumbnailParent!)));
        Assert.Equal([true, true, false, false], panel.tabs.Select(t => t.isActive));
        Assert.True(panel.tradingTimeText!.ActiveSelf);

        // The first toy: the enemy puts one item on its half of the table.
        int first = game.TapToy(0);
        Assert.False(trading.isYourTurn);
        Assert.Equal([first], trading.playerItems);
        Assert.False(panel.tradingTimeText.ActiveSelf);
        game.WaitForTurn();
        Assert.Single(trading.enemyItems);
        Assert.Single(trading.handTapPlayer!.SceneObject.Parent!.Children, c => c.Name == "PlayerArea" && c.Children.Count == 1);
        Assert.Equal(4, panel.items.Count);

        // Reset: both halves are swept back and the toy list is whole again. The turn comes back
        // before the sweep has ended; a toy offered at once stays on the table.
        var swept = game.Panel.spawner!.playerArea!.Children.Concat(game.Panel.spawner.enemyArea!.Children).ToList();
        game.TapAction(0);
        game.WaitForTurn();
        Assert.Empty(trading.playerItems);
        Assert.Empty(trading.enemyItems);
        Assert.Equal(5, panel.items.Count);
        var offered = new List<int> { game.TapToy(0) };
        game.WaitForTurn();
        Assert.All(swept, o => Assert.True(o.IsDestroyed));
        Assert.Single(game.Panel.spawner.playerArea.Children);

        // Ask for more, then propose the deal until the enemy takes it (it always does once the list is empty).
        game.TapAction(1);
        Assert.True(trading.handTapPlayer!.SceneObject.ActiveSelf);
        game.WaitForTurn();
        for (int round = 0; round < 8 && !trading.tradeEnded; round++)
        {
            game.TapAction(2);
            game.WaitForTurn();
            if (trading.tradeEnded) break;
            offered.Add(game.TapToy(0));
            game.WaitForTurn();
        }
        Assert.True(trading.tradeEnded);
        Assert.Equal(offered, trading.playerItems);
        var won = trading.enemyItems.ToList();
        Assert.NotEmpty(won);

        // The table turns, the screen closes and the completion screen lists the won items.
        var complete = CompletePanel.Instance;
        Assert.True(game.Host.RunUntil(() => complete.SceneObject.ActiveInHierarchy, 180), "The completion screen did not open.");
        Assert.False(panel.SceneObject.ActiveInHierarchy);
        Assert.Equal(180f, Math.Abs(trading.tradingTable!.Transform.LocalEulerAngles.Y), 1);
        Assert.True(complete.tradeGottenItemsUI!.ActiveInHierarchy);
        var cells = complete.tradeGottenItemsUI.Children.Where(c => c.ActiveSelf).ToList();
        Assert.Equal(won.Count, cells.Count);
        Assert.All(cells, c => Assert.True(TradeGame.HasPicture(c)));

        // Only the finished trade is stored: the offered toys stop being tradable, the won items are owned.
        var fidgets = MyTradingItemManager.Instance.GetTradingFidgets();
        Assert.Equal(s_fidgets.Keys.Except(offered).Order(), fidgets.Keys.Order());
        var owned = MyTradingItemManager.Instance.GetTradingItems((int)TradingItemList.Normal);
        var expected = new Dictionary<int, int> { [3] = 1 };
        foreach (int kind in won) expected[kind] = expected.GetValueOrDefault(kind) + 1;
        Assert.Equal(expected.OrderBy(p => p.Key), owned.OrderBy(p => p.Key));

        // The hands have swept the table; nothing of the trade is left lying there.
        game.Host.Step(180);
        Assert.Empty(panel.spawner!.playerArea!.Children);
        Assert.Empty(panel.spawner.enemyArea!.Children);
        Assert.DoesNotContain(panel.spawner.enemyArea.GetComponentsInChildren<RigidBody>(includeInactive: true), b => !b.IsDestroyed);
    }
}

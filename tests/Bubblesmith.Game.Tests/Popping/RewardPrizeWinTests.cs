/*
 * Covers what winning a prize leaves in the saves, and how the perfect gauge fills. The first test
 * runs a bare PoppingPanel, its required references filled by StandIns, through EndPop and then
 * reads the item list and the tab mark back. The second drives a PerfectGaugePanel by AddProgress
 * alone.
 */
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Tests.Screens;
using Bubblesmith.Game.Tests.Shelf;
using Bubblesmith.Game.Trading;
using Kiln.Scenes;
using Vantry.IOUtility;

namespace Bubblesmith.Game.Tests.Popping;

public sealed class RewardPrizeWinTests
{
    /// <summary>
    /// Each pair reads item.count, joined by underscores: a second kind is appended as 1.1, while
    /// another Banana only raises 0.2 to 0.3.
    /// </summary>
    [Theory]
    [InlineData("0.2", (int)TradeItemSpawner.Indexes.RubberDuck, "0.2_1.1", true)]
    [InlineData("0.2", (int)TradeItemSpawner.Indexes.Banana, "0.3", false)]
    public void AWonItemJoinsTheListAndOnlyANewOneMarksTheTab(string owned, int prize, string after, bool tabMarked)
    {
        using var game = new GameScope();
        var panel = StandIns.Wire(new SceneObject(nameof(PoppingPanel)).AddComponent<PoppingPanel>());
        game.Step();
        int inUse = PoppingPanel.RewardList;
        var list = MyTradingItemManager.Instance;
        list.UpdateTradingItems(MyTradingItemManager.ParsePairs(owned, "test"), inUse);
        panel.tradeItemIdx = prize;

        panel.EndPop();

        Assert.Equal(after, MyTradingItemManager.FormatPairs(list.GetTradingItems(inUse)));
        // The mark is stored per tab, so the key must follow the list that RewardList names.
        int tab = inUse == (int)TradingItemList.Reward ? 2 : 1;
        Assert.Equal(tabMarked, EncryptedPrefs.LoadEncryptedBool(MyEncryptedPrefsKeys.StripTabHasNew(tab), false));
    }

    [Fact]
    public void ThePerfectGaugeStopsHalfwayUnlessTheProgressIsSpecial()
    {
        using var game = new GameScope();
        var gauge = new SceneObject(nameof(PerfectGaugePanel)).AddComponent<PerfectGaugePanel>();
        gauge.isEnabled = true;
        game.Step();
        gauge.AddProgress(0.3f, false);
        Assert.Equal(0.3f, gauge.progress, 0.0001f);
        // 0.3 + 0.3 would be 0.6, but ordinary progress is held at 0.5.
        gauge.AddProgress(0.3f, false);
        Assert.Equal(0.5f, gauge.progress, 0.0001f);
        gauge.AddProgress(0.3f, false);
        Assert.False(gauge.IsMax);
        gauge.AddProgress(0.8f, true);
        Assert.True(gauge.IsMax);
    }
}

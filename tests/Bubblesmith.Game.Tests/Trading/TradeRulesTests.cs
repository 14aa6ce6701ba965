using Bubblesmith.Game.Trading;

namespace Bubblesmith.Game.Tests.Trading;

/// <summary>The rules of a trade that need no scene: trading turns, what offers are worth, the enemy's answers and the needle.</summary>
public sealed class TradeRulesTests
{
    [Theory]
    [InlineData(3, 4, true)]
    [InlineData(3, 8, true)]
    [InlineData(3, 12, true)]
    [InlineData(3, 1, false)]
    [InlineData(3, 3, false)]
    [InlineData(3, 5, false)]
    [InlineData(1, 2, true)]
    [InlineData(1, 3, false)]
    [InlineData(0, 1, false)]
    [InlineData(0, 2, false)]
    [InlineData(-2, 3, false)]
    public void TradingTurnsComeEveryIntervalPlusOneLevels(int interval, int level, bool expected) =>
        Assert.Equal(expected, TradeRule.IsTradingTurn(level, interval));

    [Theory]
    // Nothing on either side: a Deal succeeds, a More is answered with a suggested Deal and nothing added.
    [InlineData(TradeAction.Deal, 0f, 0f, false, true, EnemyReaction.AcceptDeal)]
    [InlineData(TradeAction.More, 0f, 0f, false, true, EnemyReaction.SuggestDeal)]
    // The first toy: the enemy has nothing yet and adds an item; later offers get a suggested Deal.
    [InlineData(TradeAction.Offer, 1.5f, 0f, false, true, EnemyReaction.AddItem)]
    [InlineData(TradeAction.Offer, 3f, 1f, true, true, EnemyReaction.SuggestDeal)]
    // Deal: accepted up to c·P (the boundary included), refused above it unless the player has no toys left.
    [InlineData(TradeAction.Deal, 1f, 1.3f, true, true, EnemyReaction.AcceptDeal)]
    [InlineData(TradeAction.Deal, 1f, 1.31f, true, true, EnemyReaction.AskForMore)]
    [InlineData(TradeAction.Deal, 1f, 2f, true, false, EnemyReaction.AcceptDeal)]
    // More: above c·P the enemy wants more, from a·P up it suggests the deal, below it adds an item.
    [InlineData(TradeAction.More, 1f, 1.31f, true, true, EnemyReaction.AskForMore)]
    [InlineData(TradeAction.More, 1f, 1.3f, true, true, EnemyReaction.SuggestDeal)]
    [InlineData(TradeAction.More, 1f, 1.1f, true, true, EnemyReaction.SuggestDeal)]
    [InlineData(TradeAction.More, 1f, 1.05f, true, true, EnemyReaction.AddItem)]
    [InlineData(TradeAction.More, 2f, 0f, false, true, EnemyReaction.AddItem)]
    [InlineData(TradeAction.Reset, 2f, 1f, true, true, EnemyReaction.TakeBack)]
    public void TheEnemyAnswersByTheValuesOfBothOffers(TradeAction type, float p, float e, bool enemyHasItems, bool toysLeft, EnemyReaction expected) =>
        Assert.Equal(expected, TradeRule.DecideReaction((int)type, p, e, enemyHasItems, toysLeft, 1.3f, 1.1f));

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, -1f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(1f, 1.215f, 0.5f)]
    [InlineData(1.215f, 1f, -0.5f)]
    [InlineData(1f, 3f, 1f)]
    [InlineData(3f, 1f, -1f)]
    public void TheNeedleLeansTowardsTheSideWorthMore(float p, float e, float expected) =>
        Assert.Equal(expected, TradeRule.NeedleRatio(p, e, 1.3f), 4);

    [Theory]
    [InlineData(new int[0], 0f)]
    [InlineData(new[] { -4 }, 2f)]
    [InlineData(new[] { -7 }, 1f)]
    [InlineData(new[] { -4, -5, 2 }, 4.25f)]
    [InlineData(new[] { 2, 2 }, 2.5f)]
    public void AToyIsWorthItsRarityAndAnItemItsConfiguredValue(int[] offer, float worth)
    {
        // Toy -4 is rarity 3, toy -5 rarity 1, toy -7 unknown (counted as rarity 1); item 2 is worth 1.25.
        var rarities = new Dictionary<int, int> { [-4] = 3, [-5] = 1 };

        Assert.Equal(worth, TradeRule.Worth(offer, rarities, kind => kind == 2 ? 1.25f : 0f), 4);
    }
}

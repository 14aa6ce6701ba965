/*
 * Checks how a reward level picks its prize from an ordered list, given the items already owned
 * and their counts.
 */
using Bubblesmith.Game.Popping;
using static Bubblesmith.Game.Trading.TradeItemSpawner.Indexes;
using Indexes = Bubblesmith.Game.Trading.TradeItemSpawner.Indexes;

namespace Bubblesmith.Game.Tests.Popping;

public sealed class RewardPrizeTests
{
    private static readonly Indexes[] s_order = [Banana, RubberDuck, TeddyBear];

    [Theory]
    [InlineData(3, Banana)]
    [InlineData(6, RubberDuck)]
    [InlineData(9, TeddyBear)]
    [InlineData(12, Banana)]
    public void EveryThirdLevelTheSearchStartsOneEntryFurther(int level, Indexes prize) =>
        Assert.Equal((int)prize, PoppingPanel.ChoosePrize(s_order, new Dictionary<int, int>(), level));

    [Fact]
    public void AnOwnedItemIsPassedOverAndWhenAllAreOwnedTheLastCandidateStays()
    {
        // Level 3 starts at Banana, which is owned, so the search moves on.
        Assert.Equal((int)RubberDuck, PoppingPanel.ChoosePrize([Banana, RubberDuck], new Dictionary<int, int> { [(int)Banana] = 2 }, 3));
        var all = s_order.ToDictionary(i => (int)i, _ => 1);
        // Level 9 starts at TeddyBear and wraps through Banana to RubberDuck, the last one tried;
        // an empty order gives -1.
        Assert.Equal((int)RubberDuck, PoppingPanel.ChoosePrize(s_order, all, 9));
        Assert.Equal(-1, PoppingPanel.ChoosePrize([], all, 3));
    }
}

/*
 * Pins how a reward prize is picked from an ordered list of trade items against the items already
 * owned. ChoosePrize lets the level decide where the search starts, while ForShelfPopping has no
 * level, starts at the front and also reports how many entries it looked at. Both are called
 * directly with plain lists and dictionaries, so no engine is started.
 */
using Bubblesmith.Game.Popping;
using static Bubblesmith.Game.Trading.TradeItemSpawner.Indexes;
using Indexes = Bubblesmith.Game.Trading.TradeItemSpawner.Indexes;

namespace Bubblesmith.Game.Tests.Popping;

public sealed class RewardPrizeTests
{
    private static readonly Indexes[] s_order = [Banana, RubberDuck, TeddyBear];

    /// <summary>
    /// The start entry is (level / 3 - 1) modulo the list length: level 9 gives 2, TeddyBear, and
    /// level 12 gives 3, which wraps to 0, Banana.
    /// </summary>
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
        Assert.Equal((int)RubberDuck, PoppingPanel.ChoosePrize([Banana, RubberDuck], new Dictionary<int, int> { [(int)Banana] = 2 }, 3));
        var all = s_order.ToDictionary(i => (int)i, _ => 1);
        // Level 9 starts at TeddyBear and wraps over Banana to RubberDuck, the last one tried.
        Assert.Equal((int)RubberDuck, PoppingPanel.ChoosePrize(s_order, all, 9));
        Assert.Equal(-1, PoppingPanel.ChoosePrize([], all, 3));
    }

    /// <summary>
    /// With three owned ids against three entries the search does not begin (0 looked), even where
    /// one id is 99 and TeddyBear is not owned.
    /// </summary>
    [Theory]
    [InlineData(true, new int[0], (int)Banana, 1)]
    [InlineData(true, new[] { (int)Banana }, (int)RubberDuck, 2)]
    [InlineData(true, new[] { (int)Banana, (int)TeddyBear }, (int)RubberDuck, 2)]
    [InlineData(true, new[] { (int)Banana, (int)RubberDuck, (int)TeddyBear }, -1, 0)]
    [InlineData(true, new[] { (int)Banana, (int)RubberDuck, 99 }, -1, 0)]
    [InlineData(false, new int[0], -1, 0)]
    public void ShelfPoppingOffersTheFirstItemNotOwnedWhilePrizesAreOnAndSomeAreMissing(bool prizesOn, int[] owned, int prize, int looked)
    {
        int chosen = RewardPrizeRule.ForShelfPopping(s_order, owned.ToDictionary(i => i, _ => 1), prizesOn, out int searched);

        Assert.Equal((prize, looked), (chosen, searched));
    }
}

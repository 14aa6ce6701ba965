/*
 * Checks which badge a piece wears, given its price, whether it can be paid, its reward lock and
 * whether it is a trade item.
 */
using Bubblesmith.Game.Making;
using static Bubblesmith.Game.Making.StripBadge;

namespace Bubblesmith.Game.Tests.Making;

public sealed class StripBadgeRuleTests
{
    /// <summary>
    /// A reward lock outranks the price and a trade item cancels that lock, but a price that cannot
    /// be paid still leads to the video. At 0 coins or less the price plays no part, so -3 gives
    /// None even when canPay is false.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, false, None)]
    [InlineData(10, true, false, false, Price)]
    [InlineData(10, false, false, false, Advertisement)]
    [InlineData(0, true, true, false, Advertisement)]
    [InlineData(10, true, true, false, Advertisement)]
    [InlineData(0, true, true, true, None)]
    [InlineData(10, false, true, true, Advertisement)]
    [InlineData(-3, false, false, false, None)]
    public void APieceIsFreeForCoinsOrBehindAVideoByItsPriceAndLock(int coin, bool canPay, bool isReward, bool isTrade, StripBadge badge) =>
        Assert.Equal(badge, StripBadgeRule.Badge(coin, canPay, isReward, isTrade));
}

/*
 * Runs PieceDropRule.Decide over a table of facts and compares the whole outcome at once, so a
 * case fails if any one of its four results is off.
 */
using Bubblesmith.Game.Making;

namespace Bubblesmith.Game.Tests.Making;

public sealed class PieceDropRuleTests
{
    /// <summary>
    /// A piece that cannot be paid for yields nothing, even as a reward or trade item. A paid piece
    /// earns one cheer, two if a customer is there and requested it, and none in the creative case;
    /// a price of -5 charges 0. Being a reward or a trade item is enough on its own to raise
    /// rarity.
    /// </summary>
    [Theory]
    // coin, canPay, wasReward, isTrade, withCustomer, requested, creative -> dropped, pay, rarity, cheers
    [InlineData(0, true, false, false, false, false, false, true, 0, false, 0)]
    [InlineData(30, true, false, false, false, false, false, true, 30, false, 1)]
    [InlineData(30, false, true, true, true, true, false, false, 0, false, 0)]
    [InlineData(0, true, true, false, false, false, false, true, 0, true, 0)]
    [InlineData(0, true, false, true, false, false, false, true, 0, true, 0)]
    [InlineData(30, true, false, false, true, true, false, true, 30, false, 2)]
    [InlineData(0, true, false, false, false, true, false, true, 0, false, 0)]
    [InlineData(0, true, false, false, true, true, true, true, 0, false, 0)]
    [InlineData(30, true, false, false, true, true, true, true, 30, false, 0)]
    [InlineData(-5, true, false, false, false, false, false, true, 0, false, 0)]
    public void ADroppedPiecePaysRaisesRarityAndPleasesTheCustomerByWhatItIs(
        int coin, bool canPay, bool wasReward, bool isTrade, bool withCustomer, bool requested, bool creative,
        bool dropped, int pay, bool raisesRarity, int cheers)
    {
        var outcome = PieceDropRule.Decide(new PieceDropFacts(coin, canPay, wasReward, isTrade, withCustomer, requested, creative));

        Assert.Equal(new PieceDropOutcome(dropped, pay, raisesRarity, cheers), outcome);
    }
}

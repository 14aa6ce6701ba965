/*
 * Checks the pure rules of the completion screen: which buttons it offers and how many coins it
 * pays.
 */
using Bubblesmith.Game.Screens;
using static Bubblesmith.Game.Screens.CompletionOffer;

namespace Bubblesmith.Game.Tests.Screens;

public sealed class CompletionRuleTests
{
    /// <summary>
    /// While coins are in use the shelf flags do not matter. The second offer is worked out from
    /// the first alone, and None means there is a single button.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, NextRewardButton, NextButton)]
    [InlineData(false, true, false, NextRewardButton, NextButton)]
    [InlineData(true, false, true, NextButtonNoCoins, None)]
    [InlineData(true, true, true, KeepButton, None)]
    [InlineData(true, true, false, KeepRewardButton, DiscardButton)]
    public void TheOffersFollowTheEconomyAndTheRoomOnTheShelf(bool noCoins, bool useShelf, bool shelfHasRoom, CompletionOffer first, CompletionOffer second)
    {
        var shown = CompletionRule.FirstOffer(noCoins, useShelf, shelfHasRoom);

        Assert.Equal((first, second), (shown, CompletionRule.SecondOffer(shown)));
    }

    /// <summary>
    /// The video triples the whole sum, not just the price: (150 + 40) * 3 = 570.
    /// </summary>
    [Theory]
    [InlineData(150, 0, false, 150)]
    [InlineData(150, 40, false, 190)]
    [InlineData(150, 40, true, 570)]
    public void TheCoinsPayTheMoldAndTheStripsBackAndAVideoTriplesThem(int sellPrice, int spent, bool rewarded, int coins) =>
        Assert.Equal(coins, CompletionRule.CoinAmount(sellPrice, spent, rewarded));
}

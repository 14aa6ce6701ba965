namespace Bubblesmith.Game.Screens;

/// <summary>
/// What the completion screen offers and pays. With coins the player takes the level's coins
/// (three times as many for a video) and goes on; without coins the toy goes onto the shelf
/// while it has room, else a video buys one more place, and it can be discarded instead. The
/// completion screen shows the offers it names and pays what it works out.
/// </summary>
public static class CompletionRule
{
    /// <summary>How many times the plain coins a video pays.</summary>
    public const int RewardCoinFactor = 3;

    /// <summary>The offer shown first.</summary>
    public static CompletionOffer FirstOffer(bool noCoins, bool useShelf, bool shelfHasRoom) =>
        !noCoins ? CompletionOffer.NextRewardButton
        : !useShelf ? CompletionOffer.NextButtonNoCoins
        : shelfHasRoom ? CompletionOffer.KeepButton
        : CompletionOffer.KeepRewardButton;

    /// <summary>The plain offer shown a moment after a rewarded one; none after a plain one.</summary>
    public static CompletionOffer SecondOffer(CompletionOffer first) => first switch
    {
        CompletionOffer.KeepRewardButton => CompletionOffer.DiscardButton,
        CompletionOffer.NextRewardButton => CompletionOffer.NextButton,
        _ => CompletionOffer.None,
    };

    /// <summary>The coins of a level: the mold's price and what its strips cost, paid back; a video multiplies them.</summary>
    public static int CoinAmount(int sellPrice, int spentOnStrips, bool rewarded) =>
        (sellPrice + spentOnStrips) * (rewarded ? RewardCoinFactor : 1);
}

namespace Bubblesmith.Game.Making;

/// <summary>
/// How a piece of the strip row is had right now: a locked reward piece (not a trade item)
/// only through an advertisement; a priced piece for its coins while the balance covers them,
/// else through an advertisement; the rest for free. The strip buttons show the badge it names.
/// </summary>
public static class StripBadgeRule
{
    public static StripBadge Badge(int coin, bool canPay, bool isReward, bool isTrade) =>
        isReward && !isTrade ? StripBadge.Advertisement
        : coin <= 0 ? StripBadge.None
        : canPay ? StripBadge.Price
        : StripBadge.Advertisement;
}

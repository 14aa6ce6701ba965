using Bubblesmith.Game.Trading;

namespace Bubblesmith.Game.Popping;

/// <summary>
/// Which trade item a popping round offers as its prize: the first of the offer order the
/// player does not own yet. Reward popping starts its search one entry further every third
/// level, shelf popping always at the start. The popping screens show what it picks.
/// </summary>
public static class RewardPrizeRule
{
    /// <summary>
    /// The prize of reward popping on level <paramref name="level"/>: searching from entry
    /// level / 3 − 1 (wrapping); when all are owned, the last candidate; −1 for an empty order.
    /// </summary>
    public static int ForRewardPopping(IReadOnlyList<TradeItemSpawner.Indexes> order, IReadOnlyDictionary<int, int> owned, int level) =>
        FirstNotOwned(order, owned, level / 3 - 1, out _);

    /// <summary>
    /// The prize of shelf popping, −1 when there is none: prizes are off, or the player owns as
    /// many items as the order holds. <paramref name="looked"/> counts the entries searched.
    /// </summary>
    public static int ForShelfPopping(IReadOnlyList<TradeItemSpawner.Indexes> order, IReadOnlyDictionary<int, int> owned, bool prizesOn, out int looked)
    {
        ArgumentNullException.ThrowIfNull(order);
        ArgumentNullException.ThrowIfNull(owned);
        looked = 0;
        if (!prizesOn || owned.Count >= order.Count) return -1;
        return FirstNotOwned(order, owned, 0, out looked);
    }

    private static int FirstNotOwned(IReadOnlyList<TradeItemSpawner.Indexes> order, IReadOnlyDictionary<int, int> owned, int start, out int looked)
    {
        ArgumentNullException.ThrowIfNull(order);
        ArgumentNullException.ThrowIfNull(owned);
        int m = order.Count;
        int prize = -1;
        looked = 0;
        for (int i = 0; i < m; i++)
        {
            looked++;
            prize = (int)order[(((i + start) % m) + m) % m];
            if (!owned.ContainsKey(prize)) break;
        }
        return prize;
    }
}

namespace Bubblesmith.Game.Trading;

/// <summary>
/// The values of a trade: which levels are trading turns, what an offer is worth, how the
/// enemy answers the player's presses and where the needle leans. <see cref="TradingManager"/>
/// plays the trade by them; they hold no state.
/// </summary>
public static class TradeRule
{
    /// <summary>Whether <paramref name="level"/> is a trading turn: levels k·(interval + 1), never with an interval below 1.</summary>
    public static bool IsTradingTurn(int level, int interval) =>
        interval >= 1 && Mod(level - 1, interval + 1) == interval;

    /// <summary>
    /// The worth of one side's offer: a toy (a negative key) its rarity × 0.5 + 0.5, rarity 1
    /// when unknown; a trade item its configured value.
    /// </summary>
    public static float Worth(IEnumerable<int> offer, IReadOnlyDictionary<int, int> toyRarities, Func<int, float> itemValue)
    {
        ArgumentNullException.ThrowIfNull(offer);
        ArgumentNullException.ThrowIfNull(toyRarities);
        ArgumentNullException.ThrowIfNull(itemValue);
        float sum = 0f;
        foreach (int key in offer)
        {
            if (key < 0) sum += (toyRarities.TryGetValue(key, out int rarity) ? rarity : 1) * 0.5f + 0.5f;
            else sum += itemValue(key);
        }
        return sum;
    }

    /// <summary>
    /// The enemy's answer to a player action of <paramref name="type"/>, with P and E the values
    /// of the player's and the enemy's offers, c the acceptance factor and a the adding factor.
    /// </summary>
    /// <param name="enemyHasItems">The enemy has offered something already.</param>
    /// <param name="playerHasToysLeft">The player's list still holds toys to offer.</param>
    public static EnemyReaction DecideReaction(int type, float p, float e, bool enemyHasItems, bool playerHasToysLeft, float c, float a)
    {
        float acceptLimit = c * p;
        float addLimit = a * p;
        return type switch
        {
            (int)TradeAction.Reset => EnemyReaction.TakeBack,
            (int)TradeAction.More => e > acceptLimit ? EnemyReaction.AskForMore
                : e >= addLimit ? EnemyReaction.SuggestDeal
                : EnemyReaction.AddItem,
            (int)TradeAction.Deal => e <= acceptLimit || !playerHasToysLeft ? EnemyReaction.AcceptDeal : EnemyReaction.AskForMore,
            (int)TradeAction.Offer => enemyHasItems ? EnemyReaction.SuggestDeal : EnemyReaction.AddItem,
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "not a trade action"),
        };
    }

    /// <summary>
    /// The needle's ratio in [−1, 1] for the player's value <paramref name="p"/> and the enemy's
    /// <paramref name="e"/>: positive when the enemy's side is worth more, full at 1.1·c − 1 apart.
    /// </summary>
    public static float NeedleRatio(float p, float e, float c)
    {
        float k = c * 1.1f - 1f;
        if (e >= p) return p == 0f ? 1f : MathF.Min((e / p - 1f) / k, 1f);
        return e == 0f ? -1f : MathF.Max(-(p / e - 1f) / k, -1f);
    }

    private static int Mod(int value, int modulus) => ((value % modulus) + modulus) % modulus;
}

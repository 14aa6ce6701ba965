namespace Bubblesmith.Game.Trading;

/// <summary>What the enemy does after the player's action in a trade (see <see cref="TradingManager.DecideReaction"/>).</summary>
public enum EnemyReaction
{
    /// <summary>The offers were taken back; the enemy presses nothing.</summary>
    TakeBack,

    /// <summary>The enemy presses More: the player should add to the offer.</summary>
    AskForMore,

    /// <summary>The enemy presses Deal as a suggestion; the trade goes on.</summary>
    SuggestDeal,

    /// <summary>The enemy presses Deal and the trade succeeds.</summary>
    AcceptDeal,

    /// <summary>The enemy puts one more random item on the table.</summary>
    AddItem,
}

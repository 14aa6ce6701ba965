namespace Bubblesmith.Game.Trading;

/// <summary>Which owned trade item list is meant; the stored numbers are these values.</summary>
public enum TradingItemList
{
    /// <summary>"TradingItems": shelf popping prizes, undivided reward popping prizes, won trades.</summary>
    Normal = 0,

    /// <summary>"TradingItems2": reward popping prizes while the reward lists are divided.</summary>
    Reward = 1,

    /// <summary>"TradingItemsDaily": daily bonus gifts.</summary>
    Daily = 2,
}

using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Trading;
using Vantry.Storages;

namespace Bubblesmith.Game.Making;

/// <summary>
/// The owned trade items as the strip selection reads them: the item numbers of the normal,
/// reward and daily lists, in stored order (the last obtained last). Only the kinds matter
/// here, not how many are owned.
/// </summary>
public static class StripTradeLists
{
    /// <summary>The item numbers of list <paramref name="type"/>: 0 normal, 2 daily, anything else reward.</summary>
    public static List<int> GetItems(int type)
    {
        var key = type switch
        {
            0 => MyKeyValueStoreKeys.TradingItems,
            2 => MyKeyValueStoreKeys.TradingItemsDaily,
            _ => MyKeyValueStoreKeys.TradingItems2,
        };
        return [.. MyTradingItemManager.ParsePairs(KeyValueStore.Get(key).GetString(key), key).Keys];
    }
}

using Bubblesmith.Game.Flow.Saves;

namespace Bubblesmith.Game.Trading;

// The three owned trade item lists: item kind → number owned, saved as "3.1_12.2" under
// "TradingItems", "TradingItems2" and "TradingItemsDaily".
public sealed partial class MyTradingItemManager
{
    /// <summary>The save key (and store name) of list <paramref name="type"/>: 0 normal, 2 daily, any other value reward.</summary>
    public static string TradingItemsKey(int type) => type switch
    {
        (int)TradingItemList.Normal => MyKeyValueStoreKeys.TradingItems,
        (int)TradingItemList.Daily => MyKeyValueStoreKeys.TradingItemsDaily,
        _ => MyKeyValueStoreKeys.TradingItems2,
    };

    /// <summary>The normal list (false) or the reward list (true).</summary>
    public Dictionary<int, int> GetTradingItems(bool isReward) => GetTradingItems(isReward ? 1 : 0);

    /// <summary>The stored list of <paramref name="type"/>, in stored order; empty when absent or blank.</summary>
    public Dictionary<int, int> GetTradingItems(int type)
    {
        var key = TradingItemsKey(type);
        return ParsePairs(Store(key).GetString(key), key);
    }

    public void UpdateTradingItems(IReadOnlyDictionary<int, int> map, bool isReward) => UpdateTradingItems(map, isReward ? 1 : 0);

    /// <summary>Replaces the stored list of <paramref name="type"/> with <paramref name="map"/>.</summary>
    public void UpdateTradingItems(IReadOnlyDictionary<int, int> map, int type) => WritePairs(TradingItemsKey(type), map);

    /// <summary>
    /// Adds one item of <paramref name="kind"/> to list <paramref name="type"/>: its count goes up by
    /// one, or it enters with count 1. True when the kind was not owned before.
    /// </summary>
    public bool AddTradingItem(int kind, int type)
    {
        var items = GetTradingItems(type);
        bool isNew = !items.TryGetValue(kind, out int count);
        items[kind] = isNew ? 1 : count + 1;
        UpdateTradingItems(items, type);
        return isNew;
    }
}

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
    /// Saves a done deal: one item of each kind in <paramref name="won"/> joins the normal list,
    /// then the toys in <paramref name="given"/> leave the tradable toys. The two are separate
    /// stores; in this order a save cut between them leaves the player with the toys and the
    /// items, never with neither.
    /// </summary>
    public void RecordTrade(IEnumerable<int> given, IEnumerable<int> won)
    {
        ArgumentNullException.ThrowIfNull(given);
        ArgumentNullException.ThrowIfNull(won);
        var owned = GetTradingItems((int)TradingItemList.Normal);
        foreach (int kind in won) owned[kind] = owned.TryGetValue(kind, out int count) ? count + 1 : 1;
        UpdateTradingItems(owned, (int)TradingItemList.Normal);

        var fidgets = GetTradingFidgets();
        foreach (int key in given) fidgets.Remove(key);
        UpdateTradingFidgets(fidgets);
    }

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

using System.Globalization;
using Bubblesmith.Game.Flow.Saves;
using Vantry.Storages;

namespace Bubblesmith.Game.Flow.Saves;

/// <summary>
/// The owned trade item lists ("TradingItems", "TradingItems2") as the level flow reads them:
/// how many different items the player owns. The trade item store owns these lists; this
/// reads the same stores in the same format, so the two always agree.
/// </summary>
internal static class LevelRecords
{
    /// <summary>How many different trade items the player owns in the reward list, or in the normal list.</summary>
    public static int OwnedTradeItemCount(bool isReward)
    {
        var key = isReward ? MyKeyValueStoreKeys.TradingItems2 : MyKeyValueStoreKeys.TradingItems;
        var kinds = new HashSet<int>();
        foreach (var entry in MySeparaters.SplitList(KeyValueStore.Get(key).GetString(key)))
        {
            var fields = MySeparaters.SplitSub(entry);
            if (int.TryParse(fields[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int kind)) kinds.Add(kind);
        }
        return kinds.Count;
    }
}

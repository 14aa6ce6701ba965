using System.Globalization;
using Vantry.Storages;

namespace Bubblesmith.Game.Flow;

/// <summary>
/// The two saved lists the level flow reads and writes besides stage progress: the made-toy
/// list ("ToyList") and the owned trade item lists ("TradingItems", "TradingItems2"). Their
/// owners are the made-toy store and the trade item store; these read and write the same
/// stores in the same format, so the level flow and those stores always agree.
/// </summary>
internal static class LevelRecords
{
    /// <summary>Appends a toy number to the made-toy list (no duplicate check).</summary>
    public static void AddToyNum(int num)
    {
        var key = MyKeyValueStoreKeys.ToyList;
        StoredList.Append(KeyValueStore.Get(key), key, num.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The made-toy numbers in the order they were made.</summary>
    public static List<int> GetToyNums()
    {
        var key = MyKeyValueStoreKeys.ToyList;
        return MyStringConverter.StringToIntList(KeyValueStore.Get(key).GetString(key));
    }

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

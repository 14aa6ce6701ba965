using System.Globalization;
using Bubblesmith.Game.Flow.Saves;
using Kiln.Logging;
using Vantry.Storages;

namespace Bubblesmith.Game.Trading;

/// <summary>
/// The player's persistent trading data. This part holds the fidget dictionary: the made
/// toys that can be traded, toy key (−level) → rarity, saved as "-7.1_-8.3" under
/// "TradingFidgets". Nothing is kept in memory: every read parses the stored text afresh and
/// every write replaces it. One shared instance for the run; main thread only.
/// </summary>
public sealed partial class MyTradingItemManager
{
    /// <summary>At most this many made toys are tradable at once.</summary>
    public const int MaxTradingFidgets = 16;

    private MyTradingItemManager()
    {
    }

    public static MyTradingItemManager Instance { get; } = new();

    /// <summary>The stored fidget dictionary; empty when absent or blank.</summary>
    public Dictionary<int, int> GetTradingFidgets() =>
        ParsePairs(Store(MyKeyValueStoreKeys.TradingFidgets).GetString(MyKeyValueStoreKeys.TradingFidgets), MyKeyValueStoreKeys.TradingFidgets);

    /// <summary>Replaces the stored fidget dictionary with <paramref name="map"/>.</summary>
    public void UpdateTradingFidgets(IReadOnlyDictionary<int, int> map) =>
        WritePairs(MyKeyValueStoreKeys.TradingFidgets, map);

    /// <summary>
    /// Registers the toy made on <paramref name="level"/> as tradable with its rarity, replacing
    /// an earlier entry of the same level; past <see cref="MaxTradingFidgets"/> entries the
    /// oldest toy of the lowest rarity is dropped.
    /// </summary>
    public void RegisterFidget(int level, int rarity)
    {
        var fidgets = GetTradingFidgets();
        fidgets.Remove(-level);
        fidgets[-level] = rarity;
        if (fidgets.Count > MaxTradingFidgets)
        {
            int evicted = EvictionKey(fidgets);
            fidgets.Remove(evicted);
        }

        UpdateTradingFidgets(fidgets);
    }

    /// <summary>
    /// The key to drop from a full dictionary: in descending key order (−1, −2, …: oldest level
    /// first) the first of rarity 1, else of rarity 2, else of rarity 3. A dictionary holding only
    /// other rarities (not written by the game) drops its oldest key, so it can never grow unbounded.
    /// </summary>
    public static int EvictionKey(IReadOnlyDictionary<int, int> fidgets)
    {
        ArgumentNullException.ThrowIfNull(fidgets);
        if (fidgets.Count == 0) throw new ArgumentException("Nothing to evict from an empty dictionary.", nameof(fidgets));
        var keys = fidgets.Keys.OrderDescending().ToList();
        for (int rarity = 1; rarity <= 3; rarity++)
        {
            foreach (int key in keys)
            {
                if (fidgets[key] == rarity) return key;
            }
        }

        return keys[0];
    }

    /// <summary>
    /// "k.v_k.v" → map, in text order. Blank → empty. A stored text is only written by the game;
    /// an entry that still does not parse is left out with a warning rather than losing the rest.
    /// </summary>
    public static Dictionary<int, int> ParsePairs(string? text, string what)
    {
        var map = new Dictionary<int, int>();
        int bad = 0;
        foreach (var entry in MySeparaters.SplitList(text))
        {
            var fields = MySeparaters.SplitSub(entry);
            if (fields.Length == 2
                && int.TryParse(fields[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int key)
                && int.TryParse(fields[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            {
                map[key] = value;
            }
            else
            {
                bad++;
            }
        }

        if (bad > 0) Log.Warning($"MyTradingItemManager: {bad} entries of {what} do not parse; they are left out");
        return map;
    }

    /// <summary>map → "k.v_k.v" in the map's order; the empty map is the empty string.</summary>
    public static string FormatPairs(IEnumerable<KeyValuePair<int, int>> map) =>
        MySeparaters.JoinList(map.Select(p => MySeparaters.JoinSub(
            p.Key.ToString(CultureInfo.InvariantCulture), p.Value.ToString(CultureInfo.InvariantCulture))));

    private static void WritePairs(string key, IReadOnlyDictionary<int, int> map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var store = Store(key);
        store.SetMultiKeysScope(() => store.Set(key, FormatPairs(map)));
    }

    // In each trading list store the store name and the key are the same string.
    private static KeyValueStore Store(string key) => KeyValueStore.Get(key);
}

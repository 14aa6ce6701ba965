using Bubblesmith.Game.Flow.Saves;
using Vantry.Storages;

namespace Bubblesmith.Game.Making;

/// <summary>
/// A list of unlocked ids kept as one "_"-joined text under one key of the key-value store
/// ("45_16"). Nothing is held in memory: every query reads the store again, so the strip and
/// mold unlock stores always agree with what is saved.
/// </summary>
internal static class UnlockList
{
    /// <summary>The ids in the order they were added; empty when nothing or only white space is stored.</summary>
    public static List<string> Read(string key)
    {
        var value = KeyValueStore.Get(key).GetString(key, string.Empty);
        return string.IsNullOrWhiteSpace(value) ? [] : [.. value.Split(MySeparaters.Split)];
    }

    /// <summary>Appends one id inside one multi-key write of the store. Duplicates are the caller's concern.</summary>
    public static void Add(string key, string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        StoredList.Append(KeyValueStore.Get(key), key, id);
    }

    /// <summary>Whether the list holds exactly this id (45 is not 4).</summary>
    public static bool Contains(string key, string id) => Read(key).Contains(id, StringComparer.Ordinal);
}

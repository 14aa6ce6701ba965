using Bubblesmith.Game.Flow.Saves;
using Vantry.Storages;

namespace Bubblesmith.Game.Flow.Saves;

/// <summary>
/// The read-modify-write of a list saved as one value ("3_7_12"): read, append, join and set
/// inside one multi-key scope, so the store file is written once per change.
/// </summary>
public static class StoredList
{
    /// <summary>
    /// Appends <paramref name="entry"/> to the list under <paramref name="key"/>. An absent,
    /// empty or white-space value starts from <paramref name="defaultList"/> (or the empty
    /// list). Duplicates are not filtered: callers decide.
    /// </summary>
    public static void Append(KeyValueStore store, string key, string entry, IReadOnlyList<string>? defaultList = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(entry);
        store.SetMultiKeysScope(() =>
        {
            var value = store.GetString(key);
            var entries = string.IsNullOrWhiteSpace(value) ? new List<string>(defaultList ?? []) : [.. value.Split(MySeparaters.Split)];
            entries.Add(entry);
            store.Set(key, MySeparaters.JoinList(entries));
        });
    }
}

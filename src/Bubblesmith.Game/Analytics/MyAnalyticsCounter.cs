using Vantry.Storages;

namespace Bubblesmith.Game.Analytics;

/// <summary>
/// Counts how often each counted event has happened on this device, in the key-value
/// store "MyAnalyticsCounter" (one entry per event name, the count in decimal). Stateless:
/// every call reads the store, so one instance serves every engine. Main thread only.
/// </summary>
public sealed class MyAnalyticsCounter
{
    public const string StoreName = "MyAnalyticsCounter";

    private MyAnalyticsCounter()
    {
    }

    public static MyAnalyticsCounter Instance { get; } = new();

    /// <summary>Adds one to the count of <paramref name="key"/> and returns the new count; the first call gives 1.</summary>
    public int AddCount(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        var store = KeyValueStore.Get(StoreName);
        var count = 0;
        store.SetMultiKeysScope(() =>
        {
            count = store.GetInt(key, 0) + 1;
            store.Set(key, count);
        });
        return count;
    }
}

using System.Globalization;
using Vantry.Analytics;

namespace Bubblesmith.Game.Analytics;

/// <summary>
/// The game's own analytics events: what went into each pressed toy, and each unlock of
/// an object by advertisement or by popping (with this device's running count). Sent
/// through <see cref="AnalyticsManager"/>; stateless, one instance. Main thread only.
/// </summary>
public sealed class MyAnalyticsManager
{
    public const string MoldingSettingsEvent = "molding_settings";
    public const string RewardUnlockStripEvent = "reward_unlock_strip";
    public const string PopUnlockStripEvent = "pop_unlock_strip";

    private static readonly EventKey<string, string> s_moldingSettingsKey =
        new(MoldingSettingsEvent, MoldingSettingsEvent + "_mold_setting_id", MoldingSettingsEvent + "_spawn_object_indexes");

    private static readonly EventKey<int, int> s_rewardUnlockStripKey = UnlockKey(RewardUnlockStripEvent);
    private static readonly EventKey<int, int> s_popUnlockStripKey = UnlockKey(PopUnlockStripEvent);

    private MyAnalyticsManager()
    {
    }

    public static MyAnalyticsManager Instance { get; } = new();

    /// <summary>After the colouring pass of a press: the mold row's id and the spawn object indexes dropped, in drop order.</summary>
    public void SendMoldingSettings(string moldSettingID, IEnumerable<int> spawnObjectIndexes)
    {
        ArgumentNullException.ThrowIfNull(spawnObjectIndexes);
        var indexes = string.Join("_", spawnObjectIndexes.Select(i => i.ToString(CultureInfo.InvariantCulture)));
        AnalyticsManager.Instance.SendEvent(s_moldingSettingsKey, moldSettingID ?? string.Empty, indexes);
    }

    /// <summary>A rewarded advertisement unlocked the object with this spawn object index.</summary>
    public void SendRewardUnlockStrip(int spawnObjectIndex) => SendCounted(s_rewardUnlockStripKey, spawnObjectIndex);

    /// <summary>The popping screen granted the item with this spawn object index.</summary>
    public void SendPopUnlockStrip(int spawnObjectIndex) => SendCounted(s_popUnlockStripKey, spawnObjectIndex);

    private static void SendCounted(EventKey<int, int> key, int spawnObjectIndex)
    {
        var count = MyAnalyticsCounter.Instance.AddCount(key.EventName);
        AnalyticsManager.Instance.SendEvent(key, count, spawnObjectIndex);
    }

    private static EventKey<int, int> UnlockKey(string eventName) =>
        new(eventName, eventName + "_count", eventName + "_spawn_object_index");
}

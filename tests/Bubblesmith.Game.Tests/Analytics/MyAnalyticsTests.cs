/*
 * Checks analytics events by reading them back as log lines, along with the per-event counters
 * that number them. Each test opens a headless host on a data folder of its own, sends events
 * through MyAnalyticsManager and filters the host's log by event name. Restart swaps the host but
 * keeps the folder, so whatever is still known afterwards must have been stored.
 */
using Bubblesmith.Game.Analytics;
using Kiln.Hosting;
using Vantry.Storages;

namespace Bubblesmith.Game.Tests.Analytics;

public sealed class MyAnalyticsTests : IDisposable
{
    /// <summary>
    /// Every Open applies these same values, so the host after a Restart works with the same
    /// secrets as the one before.
    /// </summary>
    private static readonly StorageSecrets s_secrets = new("Analytics-Secret-42!", "AnalyticsPrefsPassword01", "AnalyticsPrefsSaltText01");

    /// <summary>
    /// xUnit creates a new instance for each test, so the random name keeps stored counts from
    /// leaking between tests.
    /// </summary>
    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "bubblesmith-analytics-tests", Guid.NewGuid().ToString("N"));
    private HeadlessHost _host;

    public MyAnalyticsTests() => _host = Open();

    private HeadlessHost Open()
    {
        var host = new HeadlessHost(_dataPath);
        s_secrets.Use(host.Context);
        return host;
    }

    private void Restart()
    {
        // The old host is closed before the folder is opened again. The new one has its own log,
        // so Events then sees only lines written after the restart.
        _host.Dispose();
        _host = Open();
    }

    // The log adapter writes every event with its parameters as one debug line.
    private List<string> Events(string name) =>
        [.. _host.Log.Messages.Where(m => m.StartsWith("AnalyticsEvent:" + name + " ", StringComparison.Ordinal))];

    [Fact]
    public void Unlock_events_carry_this_devices_running_count_per_event()
    {
        // The count is raised before sending, so the first event carries 1, and the other event
        // starts its own count at 1.
        MyAnalyticsManager.Instance.SendRewardUnlockStrip(7);
        MyAnalyticsManager.Instance.SendRewardUnlockStrip(12);
        MyAnalyticsManager.Instance.SendPopUnlockStrip(30);

        Assert.Equal(
            ["AnalyticsEvent:reward_unlock_strip reward_unlock_strip_count=1, reward_unlock_strip_spawn_object_index=7",
             "AnalyticsEvent:reward_unlock_strip reward_unlock_strip_count=2, reward_unlock_strip_spawn_object_index=12"],
            Events("reward_unlock_strip"));
        Assert.Equal(["AnalyticsEvent:pop_unlock_strip pop_unlock_strip_count=1, pop_unlock_strip_spawn_object_index=30"], Events("pop_unlock_strip"));
    }

    [Fact]
    public void Counts_are_kept_in_their_store_and_survive_a_restart()
    {
        Assert.Equal(1, MyAnalyticsCounter.Instance.AddCount("reward_unlock_strip"));
        Assert.Equal(2, MyAnalyticsCounter.Instance.AddCount("reward_unlock_strip"));

        Restart();
        MyAnalyticsManager.Instance.SendRewardUnlockStrip(3);

        // Two direct AddCount calls and one sent event make 3, which the store holds as text. An
        // event never counted has no key at all.
        Assert.Equal("3", KeyValueStore.Get(MyAnalyticsCounter.StoreName).GetString("reward_unlock_strip"));
        Assert.Equal(
            ["AnalyticsEvent:reward_unlock_strip reward_unlock_strip_count=3, reward_unlock_strip_spawn_object_index=3"],
            Events("reward_unlock_strip"));
        Assert.False(KeyValueStore.Get(MyAnalyticsCounter.StoreName).HasKey("pop_unlock_strip"));
    }

    /// <summary>
    /// Repeated drops stay repeated and in order, and an empty press still writes the parameter,
    /// with nothing after the equals sign.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 4, 16 }, "4_4_16")]
    [InlineData(new int[0], "")]
    [InlineData(new[] { 53 }, "53")]
    public void A_press_reports_the_mold_row_and_the_drops_in_order(int[] drops, string joined)
    {
        MyAnalyticsManager.Instance.SendMoldingSettings("mold_3", drops);

        Assert.Equal(
            [$"AnalyticsEvent:molding_settings molding_settings_mold_setting_id=mold_3, molding_settings_spawn_object_indexes={joined}"],
            Events("molding_settings"));
    }

    public void Dispose()
    {
        // The host goes first so that it no longer uses the folder; a folder that still cannot be
        // deleted does not fail the test.
        _host.Dispose();
        try { Directory.Delete(_dataPath, recursive: true); }
        catch (IOException) { }
    }
}

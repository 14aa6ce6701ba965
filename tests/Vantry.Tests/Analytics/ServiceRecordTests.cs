/*
 * Looks at the content of single service records: value types, the social service's own names, and
 * the data-use limit under a privacy law. Each test starts the services, sends an event through
 * the manager and reads the resulting record from the service's file. The last test instead
 * follows the remote configuration fetch that begins once app analytics is active.
 */
using System.Text.Json;
using Vantry.Analytics;
using Vantry.Analytics.Services;

namespace Vantry.Tests.Analytics;

public sealed class ServiceRecordTests : IDisposable
{
    private readonly SdkHost _sdk = new();

    private void StartServices(bool consumerPrivacyRegion = false)
    {
        _sdk.Host.Context.Resources.Register("Settings/AnalyticsServices", """{"adjustAppToken":"app-token"}""");
        // The region test is replaced before activation so that the services start with the chosen
        // answer.
        AnalyticsServices.Instance.ConsumerPrivacyRegionTest = () => consumerPrivacyRegion;
        AnalyticsManager.Instance.Activate(true);
        _sdk.RunUntil(() => AnalyticsServices.Instance.IsActivated, because: "every service active");
    }

    [Fact]
    public void App_analytics_types_values_by_the_keys_parameter_types()
    {
        StartServices();
        // The five parameters cover one value type each. The long value, 1 shifted left by 40,
        // does not fit in an int, so it shows that the full width is kept.
        var key = new EventKey<int, long, float, bool, string>("typed", "i", "l", "f", "b", "s");

        AnalyticsManager.Instance.SendEvent(key, 7, 1L << 40, 0.5f, true, "x");

        var parameters = Event("app", "typed").GetProperty("parameters");
        Assert.Equal(7, parameters.GetProperty("i").GetInt32());
        Assert.Equal(1L << 40, parameters.GetProperty("l").GetInt64());
        // 0.5 has an exact binary form, so turning the float into a double does not disturb the
        // comparison.
        Assert.Equal(0.5, parameters.GetProperty("f").GetDouble());
        // A bool is written as a number, with true as 1.
        Assert.Equal(1, parameters.GetProperty("b").GetInt32());
        Assert.Equal("x", parameters.GetProperty("s").GetString());
    }

    [Fact]
    public void The_social_service_gets_its_own_names_summed_scores_and_the_rating_scale()
    {
        StartServices();
        var manager = AnalyticsManager.Instance;

        manager.SendEvent(DefaultEventKeys.FirstClearStageKey, "Normal:000002", 1);
        manager.SendEvent(DefaultEventKeys.CompleteTutorialKey, false);
        manager.SendEvent(DefaultEventKeys.PostRateScoreKey, 4);

        // The event and its level parameter get the social service's names, while failure_count
        // keeps its own.
        var level = Event("social", "fb_mobile_level_achieved").GetProperty("parameters");
        Assert.Equal("Normal:000002", level.GetProperty("fb_level").GetString());
        Assert.Equal(1, level.GetProperty("failure_count").GetInt32());
        // False is written as 0 rather than left out.
        Assert.Equal(0, Event("social", "fb_mobile_tutorial_completion").GetProperty("parameters").GetProperty("fb_success").GetInt32());
        var rate = Event("social", "fb_mobile_rate");
        // The score moves out of the parameters into valueToSum, and the top of the scale, 5, is
        // added as a parameter.
        Assert.Equal(4, rate.GetProperty("valueToSum").GetDouble());
        Assert.Equal(5, rate.GetProperty("parameters").GetProperty("fb_max_rating_value").GetInt32());
        // Outside a privacy region the property is missing altogether, not present and empty.
        Assert.False(rate.TryGetProperty("dataProcessingOptions", out _));
    }

    [Fact]
    public void Under_a_consumer_privacy_law_social_records_limit_the_data_use()
    {
        StartServices(consumerPrivacyRegion: true);

        AnalyticsManager.Instance.SendEvent(DefaultEventKeys.BeginTutorialKey);

        // The tutorial start keeps its standard name in the social file, so it is looked up by
        // that name.
        var options = Event("social", "tutorial_begin").GetProperty("dataProcessingOptions");
        Assert.Equal(["LDU"], options.EnumerateArray().Select(o => o.GetString()));
    }

    [Fact]
    public void The_remote_configuration_fetch_starts_once_app_analytics_is_active()
    {
        StartServices();

        // No address is configured, so the fetch can only end in failure. Reaching that state
        // without an explicit call shows that activation started it.
        _sdk.RunUntil(() => Vantry.RemoteConfig.RemoteConfigManager.Instance.CurrentState == Vantry.RemoteConfig.RemoteConfigManager.State.Failed,
            because: "the fetch without an address to end");

        Assert.Contains(_sdk.Warnings, w => w.StartsWith("RemoteConfigManager: the fetch failed; defaults stay: No remote configuration address is set.", StringComparison.Ordinal));
    }

    /// <summary>
    /// Fails both when the record is missing and when it was written twice, so each lookup also
    /// checks for duplicates.
    /// </summary>
    private JsonElement Event(string service, string name) =>
        Assert.Single(_sdk.Records(service), r => r.GetProperty("type").GetString() == "event" && r.GetProperty("name").GetString() == name);

    public void Dispose() => _sdk.Dispose();
}

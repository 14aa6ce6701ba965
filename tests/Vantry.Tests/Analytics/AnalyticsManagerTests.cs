/*
 * Checks how analytics events travel from SendEvent, SendUniqueEvent and the stage score manager
 * through filtered adapters to the services. Tests of the real services call StartServices and
 * then read the records each service wrote to its file in the host's data folder. Tests of the
 * manager's own rules build an AnalyticsManager over the small adapters at the end of the class,
 * which record names or throw. Both kinds depend on the current engine host, for its log or its
 * storage.
 */
using Vantry.Analytics;
using Vantry.Analytics.Adapters;
using Vantry.Analytics.Services;
using Vantry.StageSystem;

namespace Vantry.Tests.Analytics;

public sealed class AnalyticsManagerTests : IDisposable
{
    private const string AttributionTable = """{"entries":[{"id":"stage_start","token":"tok-start"},{"id":"ad_revenue_paid","token":"tok-rev"}]}""";

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test starts with its own
    /// release-build host and empty data folder.
    /// </summary>
    private readonly SdkHost _sdk = new();

    /// <summary>
    /// Both settings are registered before Activate, so the services find them when they start. It
    /// returns once all services are active; an event sent afterwards can be read from the files
    /// without another frame.
    /// </summary>
    private void StartServices()
    {
        _sdk.Host.Context.Resources.Register("Settings/AttributionEventTable", AttributionTable);
        _sdk.Host.Context.Resources.Register("Settings/AnalyticsServices", """{"adjustAppToken":"app-token"}""");
        AnalyticsManager.Instance.Activate(true);
        _sdk.RunUntil(() => AnalyticsServices.Instance.IsActivated, because: "every service active");
    }

    [Fact]
    public void A_release_build_fans_each_event_out_to_the_services_its_filters_accept()
    {
        StartServices();
        var manager = AnalyticsManager.Instance;

        Assert.True(manager.SendEvent(DefaultEventKeys.StartStageKey, "Normal:000001"));
        Assert.True(manager.SendEvent(DefaultEventKeys.RegisterInstallerKey, "store"));
        Assert.True(manager.SendEvent(DefaultEventKeys.PaidAdRevenue, 0.01, "USD", "Banner", "Dummy"));

        // The app list lacks register_installer because that service's filters turn the event
        // down, while social and engine take all three.
        Assert.Equal(["stage_start", "ad_revenue_paid"], _sdk.EventNames("app"));
        Assert.Equal(["stage_start", "register_installer", "ad_revenue_paid"], _sdk.EventNames("social"));
        Assert.Equal(["stage_start", "register_installer", "ad_revenue_paid"], _sdk.EventNames("engine"));
        // The table has a token for ad_revenue_paid too, yet stage_start must be the one record of
        // type event; register_installer has no token at all.
        var attributed = Assert.Single(_sdk.Records("attribution"), r => r.GetProperty("type").GetString() == "event");
        Assert.Equal("tok-start", attributed.GetProperty("token").GetString());
        Assert.Equal("Normal:000001", attributed.GetProperty("callbackParameters").GetProperty("level_name").GetString());
        Assert.Equal("Normal:000001", attributed.GetProperty("partnerParameters").GetProperty("level_name").GetString());
        Assert.Contains("AnalyticsEvent:stage_start level_name=Normal:000001", _sdk.Log.Messages);
        Assert.Contains(AnalyticsManager.InitializeLogLine, _sdk.Log.Messages);
    }

    [Fact]
    public void A_development_build_uses_the_log_and_app_analytics_and_collects_nothing()
    {
        // Opening this host sets AnalyticsBuild.IsDevelopmentBuild to true after the field's host
        // set it to false, so the manager is fetched after it.
        using var sdk = new SdkHost(developmentBuild: true);
        var manager = AnalyticsManager.Instance;
        manager.Activate(true);
        sdk.RunUntil(() => AppAnalytics.Instance.IsActivated, because: "app analytics active");

        manager.SendEvent(DefaultEventKeys.BeginTutorialKey);

        Assert.Equal([typeof(LogAnalyticsAdapter), typeof(AppAnalyticsAdapter)], manager.Adapters.Select(a => a.GetType()));
        // The app adapter is present but its collection is off, so its file stays empty; the log
        // line below proves the event was still sent.
        Assert.Empty(sdk.EventNames("app"));
        Assert.False(AppAnalytics.Instance.IsCollectionEnabled);
        Assert.Equal(ServiceActivation.NotActivated, AttributionAnalytics.Instance.State);
        Assert.Contains("AnalyticsEvent:tutorial_begin", sdk.Log.Messages);
    }

    [Fact]
    public void Events_sent_before_the_services_start_wait_for_them_in_order()
    {
        var manager = AnalyticsManager.Instance;
        manager.SendEvent(DefaultEventKeys.BeginTutorialKey);
        manager.SendEvent(DefaultEventKeys.CompleteTutorialKey, true);
        // Five frames pass with no service started, which shows that time alone does not send or
        // drop the waiting events.
        _sdk.Host.Step(5);
        Assert.Empty(_sdk.EventNames("app"));

        StartServices();
        // One more frame after activation lets the waiting events go out before the file is read.
        _sdk.Host.Step();

        Assert.Equal(["tutorial_begin", "tutorial_complete"], _sdk.EventNames("app"));
    }

    [Fact]
    public void A_failing_adapter_is_logged_and_the_others_still_get_the_event()
    {
        var recorder = new RecordingAdapter();
        // The throwing adapter stands first: if its exception ended the round, the recorder would
        // stay empty. SendEvent still returns true because the recorder took the event.
        var manager = new AnalyticsManager([new ThrowingAdapter(), recorder]);

        Assert.True(manager.SendEvent(DefaultEventKeys.PostBestScoreKey, 12));

        Assert.Equal(["post_best_score"], recorder.Names);
        Assert.Contains(_sdk.Warnings, w => w.StartsWith("Fail to send event:post_best_score @ ThrowingAdapter\n", StringComparison.Ordinal));
    }

    [Fact]
    public void Nothing_taking_an_event_is_reported_as_false()
    {
        // The filter takes events without arguments, so the score event with its value 1 finds no
        // taker and gives false, while the tutorial event gives true.
        var manager = new AnalyticsManager([new RecordingAdapter(new ZeroArgFilter())]);

        Assert.False(manager.SendEvent(DefaultEventKeys.PostBestScoreKey, 1));
        Assert.True(manager.SendEvent(DefaultEventKeys.BeginTutorialKey));
    }

    [Fact]
    public void A_unique_event_is_sent_once_on_a_device_also_after_a_restart()
    {
        var recorder = new RecordingAdapter();
        var manager = new AnalyticsManager([recorder]);

        Assert.True(manager.SendUniqueEvent(DefaultEventKeys.Play10TimesKey));
        Assert.False(manager.SendUniqueEvent(DefaultEventKeys.Play10TimesKey));
        // The restart keeps the data folder, so the new manager finds play_10_times among the
        // stored names and refuses it, though its own adapter has never seen it.
        _sdk.Restart();
        var again = new RecordingAdapter();
        var restarted = new AnalyticsManager([again]);

        Assert.False(restarted.SendUniqueEvent(DefaultEventKeys.Play10TimesKey));
        Assert.True(restarted.SendUniqueEvent(DefaultEventKeys.AdImpression5TimesKey));
        Assert.Equal(["play_10_times"], recorder.Names);
        Assert.Equal(["ad_impression_5_times"], again.Names);
        Assert.Equal(["play_10_times", "ad_impression_5_times"], restarted.GetSentEventNames());
    }

    /// <summary>
    /// The cast to EventKey picks the call that takes no values, and a key that needs a level name
    /// must then throw instead of going out without it.
    /// </summary>
    [Fact]
    public void Sending_a_key_with_parameters_without_values_is_a_programming_error() =>
        Assert.Throws<ArgumentException>(() => AnalyticsManager.Instance.SendEvent((EventKey)DefaultEventKeys.StartStageKey));

    [Fact]
    public void Stage_progress_events_go_out_under_their_standard_keys()
    {
        StartServices();

        // The sink is called directly, in place of a real stage run. It is set by the time the
        // services are active, hence the null-forgiving call.
        StageScoreManager.EventSink!(new StageEvent("StartStageKey", "stage_start", [KeyValuePair.Create<string, object>("level_name", "Normal:000003")]));
        StageScoreManager.EventSink!(new StageEvent("ThresholdsForStageClearEvent", "stage_clear_005", []));

        Assert.Equal(["stage_start", "stage_clear_005"], _sdk.EventNames("app"));
        Assert.Contains("stage_clear_005", AnalyticsManager.Instance.GetSentEventNames());
    }

    [Fact]
    public void Stage_events_sent_before_the_manager_exists_wait_for_it_in_order()
    {
        // No manager has been asked for yet, so both calls must be held until StartServices
        // creates one.
        StageScoreManager.Default.StartStage(1);
        StageScoreManager.Default.Success(1, 10, 0);

        StartServices();
        _sdk.Host.Step(2);

        // Success adds further events behind these, so the exact order is checked for the first
        // two names and the rest by presence.
        Assert.Equal(["stage_first_start", "stage_start"], _sdk.EventNames("app").Take(2));
        Assert.Contains("stage_first_end", _sdk.EventNames("app"));
        StageScoreManager.Default.StartStage(2);
        Assert.Equal("stage_start", _sdk.EventNames("app")[^1]);
    }

    public void Dispose() => _sdk.Dispose();

    /// <summary>
    /// Keeps the names of events that pass its filter, in the order they arrive; without a filter
    /// it accepts everything.
    /// </summary>
    private sealed class RecordingAdapter : FilteredAnalyticsAdapter
    {
        public RecordingAdapter(EventKeyFilter? filter = null) => AddFilter(filter ?? new AllFilter());

        public List<string> Names { get; } = [];

        protected override void Send(IEventKey eventKey, object?[] parameters) => Names.Add(eventKey.EventName);
    }

    /// <summary>
    /// Accepts every event and then fails with an IOException, so the failure comes from sending
    /// and not from filtering.
    /// </summary>
    private sealed class ThrowingAdapter : FilteredAnalyticsAdapter
    {
        public ThrowingAdapter() => AddFilter(new AllFilter());

        protected override void Send(IEventKey eventKey, object?[] parameters) => throw new IOException("service down");
    }
}

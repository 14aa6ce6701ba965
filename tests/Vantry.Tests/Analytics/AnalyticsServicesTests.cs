/*
 * Covers the edges of starting the analytics services: which tokens a build accepts, how an older
 * event log is taken over, and how many records wait for a service that is not running. Settings
 * and stored data are put in place before the manager is used, because activation and the first
 * look at the log read them. Results are read from service state and captured warnings.
 */
using Kiln.Logging;
using Vantry.Analytics;
using Vantry.Analytics.Services;
using Vantry.IOUtility;

namespace Vantry.Tests.Analytics;

public sealed class AnalyticsServicesTests : IDisposable
{
    private readonly SdkHost _sdk = new();

    /// <summary>
    /// In the first two rows the identifier is not the demo's, so an empty token and the demo token
    /// are each refused with their own message. The third row has no token of its own, but its
    /// identifier extends the demo's, so the demo token is used and the service starts.
    /// </summary>
    [Theory]
    [InlineData("", "demo-token", "com.bubblesmith.game", "AnalyticsServices.AdjustAppToken must not to be empty in Release Build.", false)]
    [InlineData("demo-token", "demo-token", "com.bubblesmith.game", "AnalyticsServices.AdjustAppToken must not to be same as Demo's in Release Build.", false)]
    [InlineData("", "demo-token", "com.maker.demo.variant", null, true)]
    [InlineData("real-token", "demo-token", "COM.MAKER.DEMO", null, true)]
    [InlineData("real-token", "demo-token", "com.maker.demonstration", null, true)]
    public void A_release_build_refuses_a_missing_or_demo_token_and_a_demo_build_uses_the_demo_token(
        string token, string demoToken, string identifier, string? error, bool starts)
    {
        // With two dollar signs only double braces are filled in, so the single braces of the JSON
        // stay as they are.
        _sdk.Host.Context.Resources.Register("Settings/AnalyticsServices", $$"""{"adjustAppToken":"{{token}}","demoAdjustAppToken":"{{demoToken}}"}""");
        _sdk.Host.Context.Application.Identifier = identifier;
        AnalyticsBuild.DemoApplicationIdentifier = "com.maker.demo";

        AnalyticsManager.Instance.Activate(true);

        // No frame is stepped after activation: the token is checked within the call.
        Assert.Equal(starts, AttributionAnalytics.Instance.IsActivated);
        var errors = _sdk.Log.AtLeast(LogLevel.Warning).Select(e => e.Message).ToList();
        // A refusal must log exactly these two messages in this order, the reason first. An
        // accepted token only has to avoid the second.
        if (error is null) Assert.DoesNotContain("AdjustAnalytics: Invalid Adjust token.", errors);
        else Assert.Equal([error, "AdjustAnalytics: Invalid Adjust token."], errors);
    }

    [Fact]
    public void The_attribution_tables_older_log_seeds_a_device_without_a_log_of_its_own()
    {
        _sdk.Host.Context.Resources.Register("Settings/AttributionEventTable", """{"entries":[{"id":"stage_start","token":"t"}]}""");
        // The older log holds the same name twice; the seeded log must list it once and treat the
        // event as already sent.
        EncryptedPrefs.SaveEncryptedObject(AttributionEventTable.OlderEventLogKey, new AttributionEventLogData { SentEventIds = ["play_10_times", "play_10_times"] });

        Assert.True(AnalyticsManager.Instance.HasSentEvent("play_10_times"));
        Assert.False(AnalyticsManager.Instance.SendUniqueEvent(DefaultEventKeys.Play10TimesKey));
        Assert.Equal(["play_10_times"], AnalyticsManager.Instance.GetSentEventNames());
    }

    [Fact]
    public void Records_waiting_for_a_service_that_never_starts_are_capped()
    {
        var app = AppAnalytics.Instance;

        // Nothing activates the service, so records queue up. The five beyond the limit are
        // dropped and share a single warning.
        for (var i = 0; i < AnalyticsService.MaxPendingRecords + 5; i++) app.SetUserProperty("p", "v");

        Assert.Equal(AnalyticsService.MaxPendingRecords, app.PendingCount);
        Assert.Single(_sdk.Warnings, w => w.StartsWith("AppAnalytics: the service is not active; records beyond", StringComparison.Ordinal));
    }

    public void Dispose() => _sdk.Dispose();
}

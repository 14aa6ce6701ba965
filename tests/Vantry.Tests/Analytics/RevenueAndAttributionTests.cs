/*
 * Checks what becomes of reported ad revenue and of the network an install is attributed to. The
 * constructor starts the services, so a test begins with them active and with the start-up records
 * already on disk. Revenue is judged by the records in the app and attribution files. Attribution
 * is read back through the manager, partly after a restart, which shows that it is stored.
 */
using Vantry.Analytics;
using Vantry.Analytics.Services;

namespace Vantry.Tests.Analytics;

public sealed class RevenueAndAttributionTests : IDisposable
{
    private readonly SdkHost _sdk = new();

    public RevenueAndAttributionTests() => StartServices();

    private void StartServices()
    {
        // Restart opens a new engine context, so the settings are registered again each time the
        // services are started.
        _sdk.Host.Context.Resources.Register("Settings/AnalyticsServices", """{"adjustAppToken":"app-token"}""");
        AnalyticsManager.Instance.Activate(true);
        _sdk.RunUntil(() => AnalyticsServices.Instance.IsActivated, because: "every service active");
    }

    /// <summary>
    /// An amount of 1.5 is reported as invalid on Android and as paid elsewhere, while 0.002 is
    /// paid on both. Zero and negative amounts produce no event.
    /// </summary>
    [Theory]
    [InlineData(0.002, false, "ad_revenue_paid")]
    [InlineData(1.5, false, "ad_revenue_paid")]
    [InlineData(1.5, true, "invalid_revenue")]
    [InlineData(0.002, true, "ad_revenue_paid")]
    [InlineData(0.0, false, null)]
    [InlineData(-1.0, true, null)]
    public void Revenue_is_paid_invalid_or_nothing(double revenue, bool android, string? expected)
    {
        // The platform flag is set before the report is sent, since the outcome depends on it.
        AnalyticsBuild.IsAndroid = android;

        AnalyticsManager.Instance.SendAdRevenueEvent(new AdRevenueReport(revenue, "USD", "Interstitial", "Dummy", AnalyticsServices.MainMediation));

        var events = _sdk.EventNames("app");
        if (expected is null)
        {
            Assert.Empty(events);
            // An amount that is not positive must leave no impression record either, not just no
            // event.
            Assert.DoesNotContain(_sdk.Records("app"), r => r.GetProperty("type").GetString() == "ad_impression");
            return;
        }
        Assert.Equal([expected], events);
        var impressions = _sdk.Records("app").Count(r => r.GetProperty("type").GetString() == "ad_impression");
        // An invalid amount still produces its event but no impression, so it does not count as ad
        // income there.
        Assert.Equal(expected == "ad_revenue_paid" ? 1 : 0, impressions);
    }

    [Fact]
    public void Paid_revenue_is_labelled_by_the_mediation_and_an_unknown_mediation_is_logged()
    {
        var manager = AnalyticsManager.Instance;

        // The two reports differ in their mediation: the first names the main one, the second one
        // that the services do not know.
        manager.SendAdRevenueEvent(new AdRevenueReport(0.03, "USD", "AppOpen", "NetA", AnalyticsServices.MainMediation));
        manager.SendAdRevenueEvent(new AdRevenueReport(0.03, "USD", "Rewarded", "NetB", "Dummy"));

        // Only the known mediation yields an ad_revenue and an ad_impression record, each with its
        // own label for the mediation.
        var revenue = Assert.Single(_sdk.Records("attribution"), r => r.GetProperty("type").GetString() == "ad_revenue");
        Assert.Equal("applovin_max_sdk", revenue.GetProperty("source").GetString());
        var impression = Assert.Single(_sdk.Records("app"), r => r.GetProperty("type").GetString() == "ad_impression");
        Assert.Equal("AdMob", impression.GetProperty("ad_platform").GetString());
        Assert.Contains("AdjustAnalytics.SendAdRevenueEvent: Adjust does not support the mediation: Dummy", _sdk.Warnings);
        Assert.Contains("FirebaseAnalytics.SendAdRevenueEvent: Not Supported Mediation: Dummy", _sdk.Warnings);
        // The paid event does not depend on the mediation, so both reports are counted here.
        Assert.Equal(2, _sdk.EventNames("app").Count(n => n == "ad_revenue_paid"));
    }

    [Fact]
    public void Organic_never_becomes_the_initial_network_but_does_become_the_latest()
    {
        var manager = AnalyticsManager.Instance;

        manager.SaveAttribution("Organic", "", null, null);
        // The initial network stays empty after an organic report, which leaves the place open for
        // the first real network.
        Assert.Equal("", manager.GetInitialAttributionNetwork());
        Assert.Equal("Organic", manager.Attribution.LatestNetwork);

        // The first network other than Organic fixes the initial values; the second changes only
        // the latest ones.
        manager.SaveAttribution("NetworkA", "Spring", 0.42, "USD");
        manager.SaveAttribution("NetworkB", "Summer", 0.10, "EUR");

        Assert.Equal("NetworkA", manager.GetInitialAttributionNetwork());
        Assert.Equal("Spring", manager.GetInitialAttributionCampaign());
        // The cost per install is text made of the amount, a space and the currency.
        Assert.Equal("0.42 USD", manager.GetInitialAttributionCPI());
        Assert.Equal("NetworkB", manager.Attribution.LatestNetwork);
        Assert.Equal(0.10, manager.Attribution.LatestCostAmount);

        // After the restart the manager is fetched anew, so these values come from the data
        // folder.
        _sdk.Restart();
        Assert.Equal("NetworkA", AnalyticsManager.Instance.GetInitialAttributionNetwork());
        Assert.Equal("EUR", AnalyticsManager.Instance.Attribution.LatestCostCurrency);
    }

    [Fact]
    public void An_attribution_without_network_and_campaign_changes_nothing_and_no_cost_gives_no_cpi()
    {
        var manager = AnalyticsManager.Instance;

        // With neither network nor campaign the report is ignored, cost included. "Organic" is the
        // value already saved when the services started.
        manager.SaveAttribution("", "", 3, "USD");
        Assert.Equal("Organic", manager.Attribution.LatestNetwork);

        // A network without a campaign is enough to be saved. A cost of zero counts as no cost, so
        // the text is empty and the amount null.
        manager.SaveAttribution("NetworkC", "", 0, "USD");
        Assert.Equal("NetworkC", manager.GetInitialAttributionNetwork());
        Assert.Equal("NetworkC", manager.Attribution.LatestNetwork);
        Assert.Equal("", manager.GetInitialAttributionCPI());
        Assert.Null(manager.GetInitialAttributionCostAmount());
    }

    [Fact]
    public void The_attribution_service_reports_this_install_once_and_user_properties_follow()
    {
        // These records were written while the constructor started the services; the test itself
        // has sent nothing.
        var properties = _sdk.Records("app")
            .Where(r => r.GetProperty("type").GetString() == "user_property")
            .Select(r => r.GetProperty("name").GetString())
            .ToList();

        Assert.Equal(1, properties.Count(p => p == "adjust_id"));
        Assert.Contains("ad_network", properties);
        Assert.Equal("Organic", AnalyticsManager.Instance.Attribution.LatestNetwork);

        _sdk.Restart();
        StartServices();
        // The file survives the restart, so the count spans both launches: the second start must
        // not write adjust_id again. Records may lack a name, hence the tolerant lookup.
        Assert.Equal(1, _sdk.Records("app").Count(r => r.TryGetProperty("name", out var n) && n.GetString() == "adjust_id"));
    }

    public void Dispose() => _sdk.Dispose();
}

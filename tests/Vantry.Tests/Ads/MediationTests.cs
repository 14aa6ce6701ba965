/*
 * Checks which mediation adapter the manager creates for a build type and configuration, and how
 * that adapter answers starts, loads and shows. Most cases go through AdsHost and the manager;
 * some call NetworkAdMediation directly to get past the load queue, and the app-open source is
 * also tested on its own with a replaced clock. The scripted kit can leave loads unanswered, which
 * lets a test hold the adapter in its loading state and choose when that ends.
 */
using Vantry.Ads;
using Vantry.Ads.Kit;
using Vantry.Ads.UI;

namespace Vantry.Tests.Ads;

/// <summary>Which mediation object runs, and how the adapters behave.</summary>
public sealed class MediationTests
{
    [Fact]
    public void A_development_build_uses_the_dummy_whose_rewarded_view_grants_when_closed()
    {
        using var ads = new AdsHost(development: true).Start().LoadAll();
        var dummy = Assert.IsType<DummyAdMediation>(ads.Manager.Mediation);
        var result = new ShowResult();
        ads.Manager.ShowRewardBasedVideo(result.Rewarded, result.Failure, result.Start);
        ads.Host.Step(2);
        Assert.True(dummy.View.IsShown);
        Assert.Equal("Dummy Rewarded Ad", dummy.View.Title);

        dummy.View.OnClickCloseButton();
        // Closing the view does not pay at once: after four steps there is still no reward, and
        // after eight there is exactly one.
        ads.Host.Step(4);
        Assert.Empty(result.Successes);
        ads.Host.Step(4);

        var reward = Assert.Single(result.Successes);
        Assert.Equal(("Dummy", 1f), (reward!.Label, reward.Amount));
        Assert.False(dummy.View.IsShown);
        Assert.Equal(DummyAdMediation.RewardedRevenue, ads.Manager.GetTotalAdRevenue(AdType.Rewarded), 6);
    }

    [Fact]
    public void Without_an_id_set_for_the_platform_a_placeholder_never_loads()
    {
        // An empty id list leaves no entry for any platform, which is what selects the
        // placeholder.
        using var ads = new AdsHost("""{"mediationIds": []}""").Start();
        while (ads.Manager.RunNextLoad()) { }
        ads.Host.Step(30);
        Assert.Contains(AdManager.InvalidIdsLogLine, ads.Host.Log.Messages);
        // The error is NotLoadedYet and not NotInitedYet: the placeholder does finish starting,
        // but no load of it ever succeeds.
        Assert.Equal(AdManager.Error.NotLoadedYet, ads.Manager.EnsureCanShowInterstitial("ShelfPopping"));
        Assert.Equal("SDK [B:unexpected, I:unexpected, R:unexpected]", ads.Manager.Mediation!.ToString());
    }

    [Theory]
    [InlineData(0, typeof(WaterfallAdMediation))]
    [InlineData(20, typeof(SecondAdMediation))]
    [InlineData(30, typeof(BiddingAdMediation))]
    public void The_placeholder_networks_never_finish_starting(int network, Type adapter)
    {
        // The id entry carries the same network number as the mediation type, so the adapter under
        // test is chosen and not the placeholder for missing ids.
        using var ads = new AdsHost($$"""{"mediationType": {{network}}, "mediationIds": [{"type": {{network}}, "platform": 2, "bannerId": "b"}]}""");
        // Null means that no answer has come, which keeps a start that never ends apart from one
        // that reported false.
        bool? reported = null;
        ads.Manager.InitAdMediation(ok => reported = ok);
        ads.Host.Step(120);
        Assert.IsType(adapter, ads.Manager.Mediation);
        Assert.Null(reported);
        Assert.True(ads.Manager.IsInitingAdMediation);
        Assert.Equal(AdManager.Error.NotInitedYet, ads.Manager.EnsureCanShowInterstitial());
    }

    [Fact]
    public void A_second_start_waits_for_the_first_and_a_later_one_is_answered_at_once()
    {
        using var ads = new AdsHost();
        var answers = new List<string>();
        ads.Manager.InitAdMediation(ok => answers.Add("first " + ok));
        // This start arrives while the first is still under way, so its callback has to be kept
        // and answered together with the first.
        ads.Manager.InitAdMediation(ok => answers.Add("second " + ok));
        Assert.Empty(answers);
        ads.Host.Step(5);
        ads.Manager.InitAdMediation(ok => answers.Add("third " + ok));
        // No step follows the third call, so its answer must have come from within the call. The
        // order also shows that waiting callbacks are answered in the order they were made.
        Assert.Equal(["first True", "second True", "third True"], answers);
        // Three starts leave a single log line, so the adapter was created once and shared by all
        // of them.
        Assert.Single(ads.Host.Log.Messages, m => m == "AdManager.InitAdMediation: NetworkAdMediation");
    }

    [Fact]
    public void The_network_adapter_loads_once_per_idle_state_and_asks_for_a_pre_bid_before_the_first_load_only()
    {
        var kit = new ScriptedKit { AnswersLoads = false };
        using var ads = new AdsHost(kit: kit).Start();
        var network = Assert.IsType<NetworkAdMediation>(ads.Manager.Mediation);
        network.LoadInterstitial();
        // The first call has already left the idle state, so this one must not reach the kit.
        network.LoadInterstitial();
        ads.Host.Step(2);
        Assert.Single(kit.Calls, "Load Interstitial");
        // The pre-bid answer is handed to the kit as a parameter stored under the unit id and the
        // parameter name.
        Assert.IsType<DesktopHeaderBiddingKit.Response>(kit.Parameters["desktop-interstitial/" + NetworkAdMediation.PreBidResponseParameter]);

        kit.FailToLoad(AdType.Interstitial, "desktop-interstitial");
        // Clearing the parameters removes the first pre-bid answer, so the empty collection at the
        // end proves that the second load asked for none.
        kit.Parameters.Clear();
        network.LoadInterstitial();
        // The failure returned the format to idle, so the second load reaches the kit at once,
        // with no step in between.
        Assert.Equal(2, kit.Calls.Count(c => c == "Load Interstitial"));
        Assert.Empty(kit.Parameters);
    }

    [Fact]
    public void A_load_the_kit_never_answers_becomes_a_failure_that_is_retried()
    {
        var kit = new ScriptedKit { AnswersLoads = false };
        using var ads = new AdsHost("""{"preBidAdIds": []}""", kit: kit).Start();
        var network = (NetworkAdMediation)ads.Manager.Mediation!;
        network.LoadInterstitial();
        // Time runs just past the timeout, with no word from the kit; the adapter itself then
        // reports the failure and goes back to idle, from where it can load again.
        ads.Advance(NetworkAdMediation.LoadTimeout + 0.1);
        Assert.Equal(AdMediation.AdState.Idle, network.InterstitialState);
        Assert.Contains("AnalyticsEvent:ad_interstitial_failtoload reason=FailedToLoad:no answer from the kit", ads.Host.Log.Messages);
    }

    [Fact]
    public void The_watch_of_an_earlier_load_never_fails_a_newer_one()
    {
        var kit = new ScriptedKit { AnswersLoads = false };
        using var ads = new AdsHost("""{"preBidAdIds": []}""", kit: kit).Start();
        var network = (NetworkAdMediation)ads.Manager.Mediation!;
        network.LoadInterstitial();
        ads.Advance(5);
        kit.FailToLoad(AdType.Interstitial, network.InterstitialId);
        // The failure came at 5 seconds and queues the format again 10 seconds later, so by 25
        // seconds the load loop has started the second load.
        ads.Advance(20);
        Assert.Equal(2, kit.Calls.Count(c => c == "Load Interstitial"));
        Assert.Equal(AdMediation.AdState.Loading, network.InterstitialState);

        // 25 seconds have passed since the first load, so this moves to one second after its
        // timeout. The second load must still be loading, and the only failure on record is the
        // one the kit reported.
        ads.Advance(NetworkAdMediation.LoadTimeout - 25 + 1);
        Assert.Equal(AdMediation.AdState.Loading, network.InterstitialState);
        Assert.Equal(1, ads.Sent("ad_interstitial_failtoload"));

        // A further full timeout covers the second load's own watch, which now gives the second
        // failure.
        ads.Advance(NetworkAdMediation.LoadTimeout);
        Assert.Equal(2, ads.Sent("ad_interstitial_failtoload"));
    }

    [Theory]
    [InlineData(AdPosition.TopLeft, "TopLeft")]
    [InlineData((AdPosition)9, "Centered")]
    public void A_banner_outside_the_seven_places_is_centred(AdPosition position, string kitPosition)
    {
        var kit = new ScriptedKit();
        using var ads = new AdsHost("""{"showsBannerOnOpen": false, "preBidAdIds": []}""", kit: kit).Start();
        ads.Manager.ShowBanner(position);
        while (ads.Manager.RunNextLoad()) { }
        Assert.Contains("CreateBanner " + kitPosition, kit.Calls);
    }

    [Fact]
    public void An_interstitial_stands_in_for_a_missing_app_open_advertisement_only_in_the_combined_style()
    {
        var kit = new ScriptedKit();
        // There is no app-open unit, while LoadAll has made an interstitial ready that could take
        // its place.
        using var ads = new AdsHost("""{"preBidAdIds": [], "appOpenAdUnitIds": []}""", kit: kit).Start().LoadAll();
        var network = (NetworkAdMediation)ads.Manager.Mediation!;
        network.InitAppOpenAd();
        Assert.False(network.IsAppOpenAdLoaded);
        Assert.False(network.ShouldShowPreAdsDialogForAppOpenAds);

        ads.Manager.SetAppOpenAdsStyle(AdMediation.AppOpenAdsType.AppOpenAndInterstitial);
        Assert.True(network.IsAppOpenAdLoaded);
        Assert.True(network.ShouldShowPreAdsDialogForAppOpenAds);
        var hidden = new List<string>();
        network.OnAppOpenAdHidden += unit => hidden.Add("app-open " + unit);
        network.OnInterstitialHidden += unit => hidden.Add("interstitial " + unit);
        network.ShowAppOpenAd();
        kit.Hide(AdType.Interstitial, "desktop-interstitial");
        // The close is passed on only as the end of an app-open advertisement, carrying the
        // interstitial's unit id; the interstitial event stays silent, so one show is not reported
        // as two.
        Assert.Equal(["app-open desktop-interstitial"], hidden);
    }

    [Fact]
    public void An_app_open_advertisement_is_available_for_four_hours_and_an_empty_unit_fails_to_load()
    {
        using var ads = new AdsHost();
        var kit = new DesktopAdKit();
        var source = new AppOpenAds(new DesktopAppOpenAdKit(kit), "desktop-app-open");
        var now = new DateTime(2025, 1, 1, 8, 0, 0);
        source.LocalNow = () => now;
        source.Load();
        Assert.True(ads.Host.RunUntil(() => source.IsAvailable, 300));
        // The clock stood at 8:00 throughout the load, so the age is exact: one second under four
        // hours is still available, and one second over is not.
        now = now.AddHours(4).AddSeconds(-1);
        Assert.True(source.IsAvailable);
        now = now.AddSeconds(2);
        Assert.False(source.IsAvailable);
        source.Load();
        // An expired advertisement must not count as loaded here, or the source would refuse to
        // fetch a new one.
        Assert.Equal(AdMediation.AdState.Loading, source.State);

        var empty = new AppOpenAds(new DesktopAppOpenAdKit(kit), "");
        string? failure = null;
        empty.OnFailedToLoad += (_, error) => failure = error;
        empty.Load();
        // No step is needed before this check, because an empty unit id is reported from within
        // Load.
        Assert.Equal(AppOpenAds.EmptyUnitIdMessage, failure);
    }

    [Fact]
    public void A_revenue_record_without_a_format_refuses_to_name_one()
    {
        var revenue = new AdRevenue(0.01234567, "USD", "Dummy", AdType.Banner, "b", "", "exact");
        Assert.Equal("AdFormat must not be null or empty.", Assert.Throws<InvalidOperationException>(() => revenue.AdFormat).Message);
        // The amount is cut to four decimals, and the text can be built even though reading the
        // missing format throws.
        Assert.Equal("0.0123USD - Dummy:Banner (exact)", revenue.ToString());
    }
}

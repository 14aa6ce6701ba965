/*
 * Checks which AdManager.Error a show request ends with when consent, start-up, the network, the
 * settings or a condition stands in its way. Every test builds its own AdsHost, whose set-up
 * decides which gates are closed, then asks for a show and reads the failures gathered by a
 * ShowResult or the direct answer of the manager. LoadAll is called where a missing load could
 * otherwise supply a different reason. Several gates are closed together in some cases, so the
 * tests also fix the order in which they are asked.
 */
using Vantry.Ads;
using Vantry.Conditions;

namespace Vantry.Tests.Ads;

/// <summary>The gates in front of every format: the first reason not to show wins, and it reaches the caller.</summary>
public sealed class GateTests
{
    [Fact]
    public void Before_consent_to_the_maker_nothing_is_shown_although_everything_loaded()
    {
        // Everything is started and loaded, so consent is the only thing left that can refuse the
        // three shows.
        using var ads = new AdsHost(consent: false).Start().LoadAll();
        var interstitial = new ShowResult();
        var rewarded = new ShowResult();
        var banner = new ShowResult();

        ads.Manager.ShowInterstitialWithDialog(interstitial.Success, interstitial.Failure, interstitial.Start);
        ads.Manager.ShowRewardBasedVideo(rewarded.Rewarded, rewarded.Failure, rewarded.Start);
        ads.Manager.ShowBanner(banner.Success, banner.Failure);
        // Frames run on after the refusals, so that a show begun by mistake would have time to
        // become visible.
        ads.Host.Step(30);

        Assert.Equal([AdManager.Error.NotDecidedConsent], interstitial.Failures);
        Assert.Equal([AdManager.Error.NotDecidedConsent], rewarded.Failures);
        Assert.Equal([AdManager.Error.NotDecidedConsent], banner.Failures);
        // The sum is zero only if neither start callback ran; ShowBanner takes no such callback.
        Assert.Equal(0, interstitial.Starts + rewarded.Starts);
        Assert.False(ads.DesktopKit!.View.IsPlaying);
        Assert.DoesNotContain(ads.DesktopKit.Banners.Values, b => b.IsVisible);
    }

    [Theory]
    [InlineData(true, false, AdManager.Error.NotInitedYet, AdManager.Error.NotInitedYet)]
    [InlineData(false, false, AdManager.Error.NotDecidedConsent, AdManager.Error.NotInitedYet)]
    [InlineData(false, true, AdManager.Error.NotDecidedConsent, AdManager.Error.NotDecidedConsent)]
    public void Interstitials_ask_for_consent_first_rewarded_videos_for_the_ad_units_first(bool consent, bool started, AdManager.Error interstitial, AdManager.Error rewarded)
    {
        using var ads = new AdsHost(consent: consent);
        // Without Start the ad units are not ready. With consent missing too, both gates are
        // closed at once: the interstitial then reports NotDecidedConsent and the rewarded video
        // NotInitedYet, which shows the different order.
        if (started) ads.Start();
        var ri = new ShowResult();
        var rr = new ShowResult();
        ads.Manager.ShowInterstitial(ri.Success, ri.Failure, null);
        ads.Manager.ShowRewardBasedVideo(rr.Rewarded, rr.Failure, null);
        Assert.Equal([interstitial], ri.Failures);
        Assert.Equal([rewarded], rr.Failures);
    }

    [Theory]
    [InlineData(true, AdManager.Error.NotLoadedYet)]
    [InlineData(false, AdManager.Error.NotInternetReachable)]
    public void With_nothing_loaded_the_network_decides_the_reason(bool reachable, AdManager.Error expected)
    {
        using var ads = new AdsHost().Start();
        ads.Reachable = reachable;
        var interstitial = new ShowResult();
        var rewarded = new ShowResult();
        ads.Manager.ShowInterstitialWithKey("ShelfPopping", interstitial.Success, interstitial.Failure, null);
        ads.Manager.ShowRewardBasedVideoWithKey("RewardPop", rewarded.Rewarded, rewarded.Failure, null);

        Assert.Equal([expected], interstitial.Failures);
        Assert.Equal([expected], rewarded.Failures);
        // The not-loaded event is sent once per format while the network is reachable and not at
        // all while it is down, so offline refusals are not counted as missing loads.
        int notLoaded = reachable ? 1 : 0;
        Assert.Equal(notLoaded, ads.Sent("ad_interstitial_notloaded"));
        Assert.Equal(notLoaded, ads.Sent("ad_reward_notloaded"));
    }

    [Theory]
    [InlineData("""{"isAvailable": false}""", AdManager.Error.NotAvailable)]
    [InlineData("""{"usesInterstitial": false}""", AdManager.Error.NotAvailable)]
    public void A_switched_off_manager_or_format_is_not_available(string settings, AdManager.Error expected)
    {
        using var ads = new AdsHost(settings).Start();
        Assert.Equal(expected, ads.Manager.EnsureCanShowInterstitial());
    }

    [Fact]
    public void A_key_whose_condition_fails_is_skipped_and_an_empty_key_or_no_condition_passes()
    {
        using var ads = new AdsHost().Start().LoadAll();
        ads.Manager.SetConditionToShow("RewardKeep", ConditionFactory.NonSatisfied());
        // This condition could not be met, yet ShouldShowAd("") stays true below: a condition
        // stored under the empty key does not block.
        ads.Manager.SetConditionToShow("", ConditionFactory.NonSatisfied());
        ads.Manager.SetConditionToShow("RewardPop", null);
        var result = new ShowResult();

        ads.Manager.ShowRewardBasedVideoWithKey("RewardKeep", result.Rewarded, result.Failure, result.Start);

        Assert.Equal([AdManager.Error.SkippedByConditionToShow], result.Failures);
        Assert.True(ads.Manager.ShouldShowAd(""));
        Assert.True(ads.Manager.ShouldShowAd("RewardPop"));
        Assert.False(ads.Manager.ShouldShowAd("RewardKeep"));
    }
}

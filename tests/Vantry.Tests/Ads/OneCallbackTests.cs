/*
 * Holds the manager to one ending per show: a success or a failure, but never both and never two.
 * Started gives a host with its formats loaded and a scripted kit, Show begins a show and steps it
 * onto the screen, and the test then sends the kit's reports in the order it wants to try.
 * ShowResult collects what the caller receives and whether it came on the main thread. Reports
 * sent from a worker thread need steps afterwards before their effect can be read.
 */
using Vantry.Ads;
using Vantry.Ads.Kit;

namespace Vantry.Tests.Ads;

/// <summary>Whatever the kit reports, and from whichever thread, every show ends exactly once for its caller.</summary>
public sealed class OneCallbackTests
{
    private const string Interstitial = "desktop-interstitial";
    private const string Rewarded = "desktop-rewarded";

    /// <summary>
    /// The host is returned undisposed, so each caller must dispose it. The worker flag chooses the
    /// thread on which the kit sends its reports.
    /// </summary>
    private static (AdsHost Ads, ScriptedKit Kit) Started(bool worker)
    {
        var kit = new ScriptedKit { OnWorkerThread = worker };
        var ads = new AdsHost(kit: kit).Start().LoadAll();
        return (ads, kit);
    }

    /// <summary>
    /// Shows under a key and then steps twice, so the show has reached the kit before a test
    /// reports anything on it.
    /// </summary>
    private static void Show(AdsHost ads, AdType type, ShowResult result)
    {
        if (type == AdType.Interstitial) ads.Manager.ShowInterstitialWithKey("ShelfPopping", result.Success, result.Failure, result.Start);
        else ads.Manager.ShowRewardBasedVideoWithKey("RewardCoin", result.Rewarded, result.Failure, result.Start);
        ads.Host.Step(2);
    }

    private static string Unit(AdType type) => type == AdType.Interstitial ? Interstitial : Rewarded;

    [Theory]
    [InlineData(AdType.Interstitial, false)]
    [InlineData(AdType.Rewarded, true)]
    public void A_kit_that_never_answers_a_show_ends_it_as_failed_to_play_once(AdType type, bool worker)
    {
        var (ads, kit) = Started(worker);
        using var _ = ads;
        // The kit takes the show but never confirms that it appeared, which is the one case where
        // the manager has to end the show by itself.
        kit.ReportsDisplay = false;
        var result = new ShowResult();

        Show(ads, type, result);
        Assert.Equal(0, result.Endings);
        // Allows up to 600 steps for the manager to give up; the check before it makes sure that
        // it does not do so straight away.
        Assert.True(ads.Host.RunUntil(() => result.Endings > 0, 60 * 10), "the show was never given up");
        Assert.Equal([AdManager.Error.FailedToPlay], result.Failures);

        // A close that comes after the manager gave up must not produce a second ending for the
        // caller.
        kit.Hide(type, Unit(type));
        ads.Host.Step(3);
        Assert.Equal(1, result.Endings);
        Assert.True(result.AllOnMainThread);
        if (type == AdType.Interstitial)
            Assert.True(ads.Manager.GetTimeSpanFromLastInterstitial() < TimeSpan.FromMinutes(1), "a late close still counts for pacing");
    }

    /// <summary>A show the kit answered is never given up: however long it stays up, and whether or not the window was minimised meanwhile, it ends as the kit reports.</summary>
    [Theory]
    [InlineData(AdType.Interstitial, false)]
    [InlineData(AdType.Interstitial, true)]
    [InlineData(AdType.Rewarded, false)]
    [InlineData(AdType.Rewarded, true)]
    public void A_show_on_screen_for_minutes_ends_as_the_kit_reports_and_an_earned_reward_is_paid(AdType type, bool minimised)
    {
        var (ads, kit) = Started(worker: false);
        using var _ = ads;
        var result = new ShowResult();
        Show(ads, type, result);
        if (type == AdType.Rewarded) kit.Reward(Rewarded);
        if (minimised) ads.Host.Context.Application.ReportPause(true);

        // Five minutes is far longer than the wait for a missing confirmation, and the show must
        // still be open because the kit did confirm it.
        ads.Advance(300);
        Assert.Equal(0, result.Endings);
        if (minimised) ads.Host.Context.Application.ReportPause(false);
        kit.Hide(type, Unit(type));
        ads.Host.Step(3);

        Assert.Empty(result.Failures);
        var success = Assert.Single(result.Successes);
        if (type == AdType.Rewarded) Assert.Equal("Coins", success!.Label);
        else Assert.True(ads.Manager.GetTimeSpanFromLastInterstitial() < TimeSpan.FromSeconds(1), "the close counts for pacing");
    }

    [Theory]
    [InlineData(AdType.Interstitial, false)]
    [InlineData(AdType.Interstitial, true)]
    [InlineData(AdType.Rewarded, false)]
    [InlineData(AdType.Rewarded, true)]
    public void An_end_reported_twice_or_followed_by_a_failure_is_one_success(AdType type, bool worker)
    {
        var (ads, kit) = Started(worker);
        using var _ = ads;
        var result = new ShowResult();
        Show(ads, type, result);

        if (type == AdType.Rewarded) kit.Reward(Rewarded);
        kit.Hide(type, Unit(type));
        // The first close settles the show. The second close and the failure after it reach a show
        // that is already over and must change nothing.
        kit.Hide(type, Unit(type));
        kit.FailToPlay(type, Unit(type));
        ads.Host.Step(3);

        Assert.Equal(1, result.Starts);
        Assert.Single(result.Successes);
        Assert.Empty(result.Failures);
        Assert.True(result.AllOnMainThread);
        if (type == AdType.Rewarded)
        {
            Assert.Equal("Coins", result.Successes[0]!.Label);
            // The analytics event is counted as well, since a repeated report could be logged
            // twice even when the caller hears of it once.
            Assert.Equal(1, ads.Sent("ad_reward_end"));
        }
        else
        {
            Assert.Equal(1, ads.Sent("ad_interstitial_end"));
        }
    }

    [Fact]
    public void A_rewarded_video_closed_before_its_reward_fails_as_skipped()
    {
        var (ads, kit) = Started(worker: false);
        using var _ = ads;
        var result = new ShowResult();
        Show(ads, AdType.Rewarded, result);

        kit.Hide(AdType.Rewarded, Rewarded);
        // The reward arrives before the next step but after the close, and the close has already
        // decided the result.
        kit.Reward(Rewarded);
        ads.Host.Step(3);

        Assert.Equal([AdManager.Error.SkippedByUser], result.Failures);
        Assert.Empty(result.Successes);
        Assert.Contains("AnalyticsEvent:ad_reward_end ad_key=RewardCoin, ad_watch_all=False", ads.Host.Log.Messages);
    }

    [Fact]
    public void A_failure_to_play_ends_the_show_and_the_format_loads_again()
    {
        var (ads, kit) = Started(worker: true);
        using var _ = ads;
        var result = new ShowResult();
        Show(ads, AdType.Interstitial, result);
        kit.FailToPlay(AdType.Interstitial, Interstitial);
        ads.Host.Step(3);

        Assert.Equal([AdManager.Error.FailedToPlay], result.Failures);
        Assert.Equal(1, ads.Sent("ad_interstitial_failtoplay"));
        // The format is queued again one second after the failed show, so 1.1 seconds are enough.
        ads.Advance(1.1);
        Assert.Contains(AdType.Interstitial, ads.Manager.QueuedLoads);
    }

    [Fact]
    public void A_second_show_while_one_is_on_screen_is_refused_and_the_first_still_ends()
    {
        var (ads, kit) = Started(worker: false);
        using var _ = ads;
        var first = new ShowResult();
        var second = new ShowResult();
        Show(ads, AdType.Interstitial, first);
        // The loaded interstitial is already in use by the first show, so this one finds none and
        // is refused with NotLoadedYet. The refusal must leave the first show's callbacks in
        // place.
        Show(ads, AdType.Interstitial, second);
        kit.Hide(AdType.Interstitial, Interstitial);
        ads.Host.Step(3);

        Assert.Equal([AdManager.Error.NotLoadedYet], second.Failures);
        Assert.Single(first.Successes);
        Assert.Empty(first.Failures);
    }
}

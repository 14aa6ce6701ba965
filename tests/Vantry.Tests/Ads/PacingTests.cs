/*
 * Checks the waiting times that decide whether an interstitial may be shown. The tests set ads.Now
 * by hand, so minutes pass without running frames, and then ask the manager for its verdict or for
 * the measured span. WatchInterstitial plays one advertisement to its close, which sets the moment
 * the spans count from. Reload must follow it before the verdict is asked again, or a missing
 * advertisement would hide what the condition says.
 */
using Kiln.Hosting;
using Vantry.Ads;
using Vantry.Conditions;
using Vantry.Core;
using Vantry.Startup;
using Compare = Vantry.Conditions.Calculator.CompareOperation;

namespace Vantry.Tests.Ads;

/// <summary>The pacing the ad manager keeps: its default interstitial condition, the times it measures and the resume shift.</summary>
public sealed class PacingTests
{
    /// <summary>
    /// Uses the default key and so its condition. The tests that call it set InterstitialSeconds to
    /// 0, and the close button is clicked after only two steps.
    /// </summary>
    private static ShowResult WatchInterstitial(AdsHost ads)
    {
        var result = new ShowResult();
        ads.Manager.ShowInterstitial(result.Success, result.Failure, null);
        ads.Host.Step(2);
        ads.DesktopKit!.View.Close!.Click();
        ads.Host.Step(2);
        return result;
    }

    private static void Reload(AdsHost ads)
    {
        // A finished show queues its format again after one second, so the wait has to pass before
        // LoadAll can find it.
        ads.Advance(1.1);
        ads.LoadAll();
    }

    [Fact]
    public void By_default_an_interstitial_waits_ten_seconds_after_the_last_interstitial_and_the_last_reward()
    {
        using var ads = new AdsHost(kitSettings: AdsHost.Quick with { InterstitialSeconds = 0f, RewardedSeconds = 0f }).Start().LoadAll();
        // Nothing has been shown yet, so the very first interstitial does not have to wait.
        Assert.Equal(AdManager.Error.None, ads.Manager.EnsureCanShowInterstitial());

        Assert.Single(WatchInterstitial(ads).Successes);
        Reload(ads);
        Assert.Equal(AdManager.Error.SkippedByConditionToShow, ads.Manager.EnsureCanShowInterstitial());
        ads.Now = ads.Now.AddSeconds(10);
        Assert.Equal(AdManager.Error.None, ads.Manager.EnsureCanShowInterstitial());

        var reward = new ShowResult();
        ads.Manager.ShowRewardBasedVideo(reward.Rewarded, reward.Failure, null);
        ads.Host.Step(3);
        ads.DesktopKit!.View.Close!.Click();
        ads.Host.Step(3);
        Assert.Single(reward.Successes);
        // The interstitial loaded before the video is still unused, so this refusal comes from the
        // condition: the reward started a ten second wait of its own.
        Assert.Equal(AdManager.Error.SkippedByConditionToShow, ads.Manager.EnsureCanShowInterstitial());
        ads.Now = ads.Now.AddSeconds(10);
        Assert.Equal(AdManager.Error.None, ads.Manager.EnsureCanShowInterstitial());
    }

    /// <summary>An install time at the end of time (in whichever form the record holds it) would hold back every interstitial until then; it counts from this run's start.</summary>
    [Theory]
    [InlineData("a minute ago", 60.0)]
    [InlineData("9999-12-31 00:00:00", 0.0)]
    [InlineData("99991231000000", 0.0)]
    public void The_time_since_install_ignores_an_install_date_that_cannot_be_real(string firstLogin, double seconds)
    {
        using var ads = new AdsHost();
        ads.Now = DateTime.Now;
        // The words "a minute ago" are a marker that is turned into a real date in the stored
        // format; the other cases are stored exactly as written.
        Vantry.User.UserDataManager.Instance.Data.firstLongDateString = firstLogin == "a minute ago"
            ? ads.Now.AddMinutes(-1).ToString(UserLogin.DateFormat, System.Globalization.CultureInfo.InvariantCulture)
            : firstLogin;

        var since = ((IPacingFacts)ads.Manager).TimeSinceInstall;

        // The minute of slack allows for a slow run. The cases stay apart: the real date must give
        // at least 59 seconds, while an end-of-time date counts from the start and would be far
        // below zero if it were believed.
        Assert.InRange(since.TotalSeconds, seconds - 1, seconds + 60);
    }

    [Fact]
    public void The_measured_times_start_from_never_and_follow_the_clock()
    {
        using var ads = new AdsHost(kitSettings: AdsHost.Quick with { InterstitialSeconds = 0f }).Start().LoadAll();
        // Before the first show the span is over 730,000 days, so any realistic interval has
        // already passed.
        Assert.True(ads.Manager.GetTimeSpanFromLastInterstitial() > TimeSpan.FromDays(365 * 2000));
        Assert.True(ads.Manager.GetTimeSpanFromLastRewardSuccess() > TimeSpan.FromDays(365 * 2000));

        WatchInterstitial(ads);
        ads.Now = ads.Now.AddSeconds(42);
        Assert.Equal(TimeSpan.FromSeconds(42), ads.Manager.GetTimeSpanFromLastInterstitial());
        Assert.Equal(0, ads.Manager.GetTotalGamesOnLastInterstitial());
    }

    [Fact]
    public void A_pause_counts_towards_the_intervals_a_second_time()
    {
        using var ads = new AdsHost(kitSettings: AdsHost.Quick with { InterstitialSeconds = 0f }).Start().LoadAll();
        // The pause is measured by this detector, so it needs the same clock as the manager;
        // otherwise it would not see the 60 seconds added below.
        ApplicationStatusDetector.Instance.LocalNow = () => ads.Now;
        ads.Manager.SetConditionToShow(AdManager.DefaultInterstitialKey, ConditionFactory.IntervalFromLastInterstitialAd(120f, Compare.GreaterThanOrEqualTo));
        WatchInterstitial(ads);
        Reload(ads);

        ads.Host.Context.Application.ReportPause(true);
        ads.Now = ads.Now.AddSeconds(60);
        ads.Host.Context.Application.ReportPause(false);
        ads.Host.Step();

        // The clock moved 60 seconds and the resume adds the same 60 again, which makes 120. The
        // 1.1 seconds of Reload fit under the upper limit, and the 120 second condition is met
        // after one minute away.
        Assert.InRange(ads.Manager.GetTimeSpanFromLastInterstitial().TotalSeconds, 119.9, 121.5);
        Assert.Equal(AdManager.Error.None, ads.Manager.EnsureCanShowInterstitial());
    }
}

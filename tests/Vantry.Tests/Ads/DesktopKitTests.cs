/*
 * Runs the manager against the desktop kit, whose behaviour comes from AdKitSettings: load times,
 * fill, advertisement lengths and the thread that answers. Most tests start an AdsHost, load, show
 * an advertisement and operate its DesktopAdView like a player, then compare the ShowResult with
 * the analytics and counters. Time passes only through stepped frames, 60 to the second in
 * AdsHost.Advance. The remaining tests cover the choice of creatives and the parsing of the preset
 * name.
 */
using Vantry.Ads;
using Vantry.Ads.Kit;
using Vantry.Ads.UI;
using Vantry.Tests.TestSupport;

namespace Vantry.Tests.Ads;

/// <summary>The desktop's own kit: seeded loads by its fill setting, full-screen advertisements with a countdown and a close button.</summary>
public sealed class DesktopKitTests
{
    [Fact]
    public void A_rewarded_advertisement_counts_down_says_the_reward_is_earned_and_grants_it()
    {
        using var ads = new AdsHost(kitSettings: AdsHost.Quick with { RewardedSeconds = 2f, RewardedSkipAfterSeconds = 1f }).Start().LoadAll();
        var result = new ShowResult();
        ads.Manager.ShowRewardBasedVideoWithKey("RewardCoin", result.Rewarded, result.Failure, result.Start);
        var view = ads.DesktopKit!.View;
        ads.Host.Step(2);
        Assert.True(view.IsPlaying);
        // Two frames have already run, about 0.03 s of the 2 s, and the line must still show the
        // full 2.
        Assert.Equal("Reward in 2 s", view.RewardLine);
        Assert.False(view.IsCloseShown);

        Assert.True(ads.Host.RunUntil(() => view.IsRewardEarned, 200));
        Assert.Equal(DesktopAdView.RewardEarnedText, view.RewardLine);
        Assert.True(view.IsCloseShown);
        view.Close!.Click();
        ads.Host.Step(2);

        var reward = Assert.Single(result.Successes);
        Assert.Equal(1f, reward!.Amount);
        Assert.Equal(1, result.Starts);
        Assert.Equal(1, ads.Sent("ad_reward_start"));
        Assert.Equal(1, ads.Manager.GetTotalImpressionsOfRewardedVideos());
    }

    [Fact]
    public void Leaving_a_rewarded_advertisement_early_forfeits_the_reward()
    {
        using var ads = new AdsHost(kitSettings: AdsHost.Quick with { RewardedSeconds = 5f, RewardedSkipAfterSeconds = 1f }).Start().LoadAll();
        var result = new ShowResult();
        ads.Manager.ShowRewardBasedVideo(result.Rewarded, result.Failure, null);
        var view = ads.DesktopKit!.View;
        // Closing becomes possible after 1 s, about 60 frames, and the limit of 120 lies well
        // before the 5 s end. The click therefore surely comes before the reward is earned.
        Assert.True(ads.Host.RunUntil(() => view.IsCloseShown, 120));
        view.Close!.Click();
        ads.Host.Step(2);
        Assert.Equal([AdManager.Error.SkippedByUser], result.Failures);
        Assert.False(view.IsPlaying);
    }

    [Fact]
    public void The_fail_setting_fills_nothing_so_shows_end_as_not_loaded_and_loads_are_retried()
    {
        // The preset's refusal to fill is kept, but its load times are cut to 0.1 s at most, so
        // the 30 frames below are enough for the failures to arrive.
        using var ads = new AdsHost(kitSettings: AdKitSettings.For(AdKitMode.Fail) with { MinLoadSeconds = 0.05f, MaxLoadSeconds = 0.1f, StartSeconds = 0f }).Start();
        while (ads.Manager.RunNextLoad()) { }
        ads.Host.Step(30);
        Assert.Equal(1, ads.Sent("ad_interstitial_failtoload"));
        Assert.Equal(1, ads.Sent("ad_reward_failtoload"));
        Assert.Equal(AdManager.Error.NotLoadedYet, ads.Manager.EnsureCanShowInterstitial("ShelfPopping"));
        // A failed load is not queued again at once; a little over ten seconds later the
        // interstitial must be back in the queue.
        ads.Advance(10.1);
        Assert.Contains(AdType.Interstitial, ads.Manager.QueuedLoads);
    }

    [Fact]
    public void The_slow_setting_outlasts_the_wait_and_the_late_answer_still_loads()
    {
        // Banner, rewarded video and pre-bidding are switched off so that the single RunNextLoad
        // below starts the interstitial.
        using var ads = new AdsHost("""{"preBidAdIds": [], "usesBanner": false, "usesRewardBasedVideo": false}""", kitSettings: AdKitSettings.For(AdKitMode.Slow) with { StartSeconds = 0f }).Start();
        ads.Manager.RunNextLoad();
        // One second past the timeout the manager has reported a failure, though the kit is still
        // loading. When the kit answers later, the advertisement must be taken as loaded, not
        // dropped because of that earlier report.
        ads.Advance(NetworkAdMediation.LoadTimeout + 1);
        Assert.Equal(1, ads.Sent("ad_interstitial_failtoload"));
        Assert.False(ads.Manager.IsInterstitialLoaded());
        ads.Advance(40);
        Assert.True(ads.Manager.IsInterstitialLoaded());
    }

    [Fact]
    public void The_game_may_fill_the_advertisements_and_a_failing_provider_falls_back_to_a_house_card()
    {
        using var ads = new AdsHost();
        var toy = new AdCreative("Your toy #4", "Pop it again", "Pop", [Kiln.ColorF.Red], 4);
        // Throws for banners only, so one provider shows both paths: its creative is passed on as
        // the same object, and its exception is logged and replaced by a house card.
        AdCreatives.Provider = type => type == AdType.Banner ? throw new InvalidOperationException("no banner") : toy;
        Assert.Same(toy, AdCreatives.Pick(AdType.Interstitial));
        var house = AdCreatives.Pick(AdType.Banner);
        Assert.False(house.IsMadeToy);
        Assert.Contains(ads.Host.Log.Messages, m => m.Contains("no banner", StringComparison.Ordinal));
    }

    [Fact]
    public void Answers_from_thread_pool_threads_reach_the_caller_on_the_main_thread()
    {
        using var ads = new AdsHost(kitSettings: AdsHost.Quick with { CallbackThread = AdKitThread.ThreadPool, InterstitialSeconds = 0.5f });
        int mainThread = Environment.CurrentManagedThreadId;
        int answeredElsewhere = 0;
        // Set before Start, so that answers during start-up and loading take the worker route too,
        // not just those of the show.
        ads.DesktopKit!.OffMainThread = answer => WorkerThread.Run(() =>
        {
            if (Environment.CurrentManagedThreadId != mainThread) answeredElsewhere++;
            answer();
        });
        ads.Start().LoadAll();
        var result = new ShowResult();
        ads.Manager.ShowInterstitialWithKey("ShelfPopping", result.Success, result.Failure, result.Start);
        var view = ads.DesktopKit!.View;
        Assert.True(ads.Host.RunUntil(() => view.IsCloseShown, 120));
        view.Close!.Click();
        Assert.True(ads.Host.RunUntil(() => result.Endings > 0, 120));
        // The extra frames give a second, unwanted ending time to arrive before exactly one
        // success is asserted.
        ads.Host.Step(10);
        Assert.Single(result.Successes);
        Assert.True(result.AllOnMainThread);
        // Guards the test itself: without enough answers from other threads, AllOnMainThread would
        // hold trivially.
        Assert.True(answeredElsewhere >= 5, "the kit answered on the main thread");
        Assert.Equal(1, ads.Manager.GetTotalImpressionsOfInterstitials());
    }

    /// <summary>
    /// Surrounding spaces and letter case are ignored. Slow has a fill rate of 1 because it does
    /// fill, only late.
    /// </summary>
    [Theory]
    [InlineData("fill", AdKitMode.Fill, 1f)]
    [InlineData(" FAIL ", AdKitMode.Fail, 0f)]
    [InlineData("slow", AdKitMode.Slow, 1f)]
    public void The_command_line_names_a_preset(string text, AdKitMode mode, float fillRate)
    {
        var settings = AdKitSettings.Parse(text);
        Assert.Equal((mode, fillRate), (settings.Mode, settings.FillRate));
    }

    /// <summary>
    /// "1" is refused although Enum.Parse would accept a number, so only the preset names count.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1")]
    [InlineData("never")]
    public void Anything_else_is_refused(string text) => Assert.Throws<FormatException>(() => AdKitSettings.Parse(text));
}

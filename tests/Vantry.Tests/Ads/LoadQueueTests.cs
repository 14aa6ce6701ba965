/*
 * Follows advertisement loads from the moment they are queued until the kit is called. Starting
 * the manager fills the queue by priority, and the load loop or a direct RunNextLoad takes the
 * first entry. A scripted kit decides how a load or show ends, and the tests then move the clock
 * to see when the format returns to the queue.
 */
using Vantry.Ads.Kit;

namespace Vantry.Tests.Ads;

/// <summary>Loads wait in a queue and start one per period of the load loop, the largest priority first; failures and shows are loaded again.</summary>
public sealed class LoadQueueTests
{
    [Fact]
    public void The_loop_starts_one_load_per_period_app_open_then_rewarded_then_interstitial_then_banner()
    {
        var kit = new ScriptedKit();
        using var ads = new AdsHost("""{"usesAppOpenAds": true, "preBidAdIds": []}""", kit: kit).Start();
        Assert.Equal([AdType.AppOpen, AdType.Rewarded, AdType.Interstitial, AdType.Banner], ads.Manager.QueuedLoads);

        // The loop's first run comes 5 s after the manager started, then one every 5 s.
        var started = new List<string>();
        for (int period = 0; period < 4; period++)
        {
            ads.Advance(5);
            // Records what is still waiting after each period, so the entry that has gone missing
            // is the load that period started.
            started.Add(string.Join(",", ads.Manager.QueuedLoads));
        }

        Assert.Equal(["Rewarded,Interstitial,Banner", "Interstitial,Banner", "Banner", ""], started);
        // The app-open load uses up the first period but leaves no call of these kinds on the kit,
        // hence three calls for four periods.
        Assert.Equal(["Load Rewarded", "Load Interstitial", "CreateBanner BottomCenter"], kit.Calls.Where(c => c.StartsWith("Load", StringComparison.Ordinal) || c.StartsWith("Create", StringComparison.Ordinal)));
        Assert.Equal(1, ads.Sent("ad_reward_starttoload"));
        Assert.Equal(1, ads.Sent("ad_interstitial_starttoload"));
    }

    [Fact]
    public void A_failed_load_is_queued_again_after_ten_seconds_and_a_finished_show_after_one()
    {
        var kit = new ScriptedKit { AnswersLoads = false };
        // Leaves the interstitial as the only format, and the kit gives no answer by itself, so
        // each outcome below is the one the test reports.
        using var ads = new AdsHost("""{"usesBanner": false, "usesRewardBasedVideo": false, "preBidAdIds": []}""", kit: kit).Start();
        ads.Manager.RunNextLoad();
        kit.FailToLoad(AdType.Interstitial, "desktop-interstitial");
        ads.Host.Step(2);
        Assert.Equal(1, ads.Sent("ad_interstitial_failtoload"));

        // At 9.5 seconds the ten second wait is still running; the further 0.6 seconds carry it
        // past the limit.
        ads.Advance(9.5);
        Assert.Empty(ads.Manager.QueuedLoads);
        ads.Advance(0.6);
        Assert.Equal([AdType.Interstitial], ads.Manager.QueuedLoads);

        ads.Manager.RunNextLoad();
        kit.Loaded(AdType.Interstitial, "desktop-interstitial");
        ads.Host.Step(2);
        var result = new ShowResult();
        ads.Manager.ShowInterstitial(result.Success, result.Failure, null);
        kit.Hide(AdType.Interstitial, "desktop-interstitial");
        ads.Host.Step(2);
        Assert.Single(result.Successes);
        Assert.Empty(ads.Manager.QueuedLoads);
        // After a finished show the wait is one second, so 1.05 seconds are enough where a failed
        // load would still be waiting.
        ads.Advance(1.05);
        Assert.Equal([AdType.Interstitial], ads.Manager.QueuedLoads);
    }

    [Fact]
    public void A_format_waiting_in_the_queue_is_not_queued_twice()
    {
        using var ads = new AdsHost("""{"usesBanner": false}""").Start();
        // Both formats have been waiting since the start, so these two calls must change neither
        // the length nor the order of the queue.
        ads.Manager.QueueLoad(AdType.Rewarded);
        ads.Manager.QueueLoad(AdType.Interstitial);
        Assert.Equal([AdType.Rewarded, AdType.Interstitial], ads.Manager.QueuedLoads);
    }
}

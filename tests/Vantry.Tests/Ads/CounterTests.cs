/*
 * Plays impressions through a scripted kit and checks the counts, the revenue and the analytics
 * milestones that follow from them. Persistence is tested by opening a second AdsHost on the same
 * data folder after the first one is disposed. Stored text that cannot be read as valid counters
 * must lead to zeros and a warning, not to an exception.
 */
using Vantry.Ads;
using Vantry.Ads.Kit;
using Vantry.IOUtility;
using Vantry.Tests.TestSupport;

namespace Vantry.Tests.Ads;

/// <summary>Impressions and revenue are counted per format, kept across runs, and announce their milestones.</summary>
public sealed class CounterTests
{
    [Fact]
    public void Each_impression_is_counted_saved_and_the_fifth_full_screen_one_is_announced_once()
    {
        var kit = new ScriptedKit();
        using var folder = DialogHost.NewDataFolder();
        // This host is disposed at the end of the block, before the second host opens the folder,
        // so the later counts can only come from what was saved.
        using (var ads = new AdsHost(kit: kit, dataPath: folder.Path).Start().LoadAll())
        {
            // With no impressions yet the average is 0, not the result of a division by zero.
            Assert.Equal(0, ads.Manager.GetCPM(AdType.Interstitial));
            var impressed = new List<(AdType, int)>();
            ads.Manager.OnAdImpressed += (type, count) => impressed.Add((type, count));
            for (int i = 0; i < 6; i++)
            {
                var result = new ShowResult();
                var type = i % 2 == 0 ? AdType.Interstitial : AdType.Rewarded;
                string unit = type == AdType.Interstitial ? "desktop-interstitial" : "desktop-rewarded";
                // The keyed interstitial escapes the ten second wait of the default key, which
                // would refuse shows that follow each other this closely.
                if (type == AdType.Interstitial) ads.Manager.ShowInterstitialWithKey("ShelfPopping", result.Success, result.Failure, null);
                else ads.Manager.ShowRewardBasedVideo(result.Rewarded, result.Failure, null);
                ads.Host.Step(2);
                // The reward has to come before the close, since a rewarded video closed without
                // it ends as skipped.
                if (type == AdType.Rewarded) kit.Reward(unit);
                kit.Hide(type, unit);
                ads.Host.Step(2);
                // Hands over the next advertisement directly, so the next show of this format
                // finds one without waiting for the queue.
                kit.Loaded(type, unit);
                ads.Host.Step(2);
            }

            Assert.Equal(3, ads.Manager.GetTotalImpressionsOfInterstitials());
            Assert.Equal(3, ads.Manager.GetTotalImpressionsOfRewardedVideos());
            Assert.Equal(0.12, ads.Manager.GetTotalAdRevenue(), 6);
            // Each show earns 0.02, so six make 0.12 in total, and 0.06 over three rewarded
            // impressions times 1000 gives 20.
            Assert.Equal(20.0, ads.Manager.GetCPM(AdType.Rewarded), 6);
            // A value outside the enum is answered with -1, which sets it apart from a format that
            // has earned 0.
            Assert.Equal(-1, ads.Manager.GetTotalAdRevenue((AdType)9));
            Assert.Equal([(AdType.Interstitial, 1), (AdType.Rewarded, 1), (AdType.Interstitial, 2), (AdType.Rewarded, 2), (AdType.Interstitial, 3), (AdType.Rewarded, 3)], impressed);
            // The fifth impression counts both formats together (three interstitials and two
            // videos), and the sixth does not announce it again.
            Assert.Equal(1, ads.Sent("ad_impression_5_times"));
            Assert.Equal(1, ads.Sent("interstitial_impression_001"));
            Assert.Equal(1, ads.Sent("interstitial_impression_003"));
            Assert.Equal(0, ads.Sent("interstitial_impression_002"));
            Assert.Contains("AnalyticsEvent:ad_reward_count reward_count=3", ads.Host.Log.Messages);
            Assert.Contains("IV:\t         3 times,\t $0.060000", ads.Manager.GetAdRevenueSummary());
        }

        using var again = new AdsHost(dataPath: folder.Path);
        Assert.Equal(3, again.Manager.GetTotalImpressions(AdType.Interstitial));
        Assert.Equal(0.06, again.Manager.GetTotalAdRevenue(AdType.Rewarded), 6);
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{"TotalImpressionsOfInterstitials": -4, "TotalRevenueOfBanners": 1.5}""")]
    [InlineData("""{"TotalImpressionsOfBanners": "many"}""")]
    public void A_damaged_record_reads_as_fresh_counters_with_a_warning(string stored)
    {
        using var folder = DialogHost.NewDataFolder();
        // This host exists only to write the damaged text into the folder before the tested host
        // reads it.
        using (var first = new AdsHost(dataPath: folder.Path))
        {
            EncryptedPrefs.SaveEncryptedString(AdManager.AdDataKey, stored);
        }
        using var ads = new AdsHost(dataPath: folder.Path);
        Assert.Equal(0, ads.Manager.GetTotalImpressions(AdType.Interstitial));
        // One stored case holds a revenue of 1.5 beside a negative count; the total of 0 shows
        // that the whole record is dropped, not just the bad field.
        Assert.Equal(0, ads.Manager.GetTotalAdRevenue());
        Assert.Contains(ads.Host.Log.AtLeast(Kiln.Logging.LogLevel.Warning), e => e.Message.Contains("AdData", StringComparison.Ordinal));
    }
}

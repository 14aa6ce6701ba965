/*
 * Checks how the feature switches take their values from a remote source and how the ad pacing
 * rule follows from them. Start gives the tester a manual source and begins the fetch, which stays
 * open until the test calls Succeed or Fail. Both outcomes complete the fetch and set the pacing
 * rule, whereas the region CN finishes at once without either. Each test enters a CapturedLog
 * before Start, so the tester runs in that context and its lines can be read. The last test checks
 * the rule on its own.
 */
using Bubblesmith.Game.Flow.Switches;
using Vantry.Platform;

namespace Bubblesmith.Game.Tests.Flow;

public sealed class ABTesterTests
{
    /// <summary>
    /// Region and source must be in place before StartFetchAsync, which decides there whether to
    /// listen to the source at all.
    /// </summary>
    private static (ABTester Tester, ManualSwitchSource Source) Start(string region = "JP")
    {
        DeviceLocale.Region = region;
        var source = new ManualSwitchSource();
        var tester = ABTester.Instance;
        tester.Source = source;
        tester.StartFetchAsync();
        return (tester, source);
    }

    [Fact]
    public void FetchedValuesReplaceTheDefaultsInTableOrderAndSetThePacingRule()
    {
        using var log = new CapturedLog();
        var (tester, source) = Start();
        source.Values["use_strip_tabs"] = false;
        source.Values["active_daily_bonus_order"] = "3_1_2";
        source.Values["ad_interval_sec"] = 45;
        Assert.False(tester.IsFetchComplete);

        source.Succeed();

        Assert.True(tester.IsFetchComplete);
        Assert.False(tester.UseStripTabs);
        Assert.Equal("3_1_2", tester.ActiveDailyBonusOrder);
        // The source holds no value for this switch, so a successful fetch leaves its default in
        // place.
        Assert.True(tester.UseShelf);
        var lines = log.Capture.Entries.Select(e => e.Message).ToList();
        Assert.Equal("Fetch: Success", lines[0]);
        Assert.Equal("UseStripTabs -> False", lines[1]);
        Assert.Contains("ActiveDailyBonusOrder -> 3_1_2", lines);
        Assert.Contains("AdIntervalSec -> 45", lines);
        // Changes are logged in the table's order, not the order in which the source was filled,
        // so the first and last lines are fixed.
        Assert.Equal("ShowDialogBeforeInterstitial -> True", lines[^1]);
        Assert.Equal(45, tester.ConditionToShow!.MinSecondsSinceInterstitial);
    }

    [Fact]
    public void AFailedFetchKeepsTheDefaultsAndStillSetsThePacingRule()
    {
        using var log = new CapturedLog();
        var (tester, source) = Start();
        string? key = null;
        // Subscribing after Start is early enough, because the rule is set only once the fetch has
        // ended.
        tester.ConditionToShowSet += (k, _) => key = k;

        source.Fail();

        Assert.True(tester.IsFetchComplete);
        Assert.Contains(log.Capture.Entries, e => e.Message == "Fetch: Fail");
        Assert.True(tester.UseStripTabs);
        Assert.Equal("", tester.ActiveDailyBonusOrder);
        Assert.Equal(1, tester.InterstitialTiming);
        Assert.Equal(ABTester.DefaultInterstitialKey, key);
        // The numbers are minimum seconds since installation, opening, reward and last
        // interstitial, then the levels that can replace that last interval.
        Assert.Equal(new InterstitialPacingRule(30, 20, 30, 10, 2), tester.ConditionToShow);
    }

    [Fact]
    public void InTheRegionCNNothingIsFetchedAndNoPacingRuleIsSet()
    {
        using var log = new CapturedLog();
        var (tester, source) = Start("CN");

        Assert.True(tester.isDummy);
        Assert.True(tester.IsFetchComplete);
        // No listener on the source shows that the fetch was never begun, although IsFetchComplete
        // is already true, so code waiting for it is not held up.
        Assert.Equal(0, source.ListenerCount);
        Assert.Null(tester.ConditionToShow);
        Assert.True(tester.UseEffectStrip);
    }

    [Fact]
    public void TheFetchStartsOncePerRun()
    {
        using var log = new CapturedLog();
        var (tester, source) = Start();
        tester.StartFetchAsync();
        // A second listener would mean that the repeated call had begun another fetch.
        Assert.Equal(1, source.ListenerCount);
    }

    /// <summary>
    /// Limits are inclusive, so exactly 30, 20, 30 and 10 pass. In the last three rows one minimum
    /// is missed by 0.1 second, and neither 100 seconds nor five levels make up for it.
    /// </summary>
    [Theory]
    [InlineData(30, 20, 30, 10, 0, true)]
    [InlineData(30, 20, 30, 0, 2, true)]
    [InlineData(30, 20, 30, 9.9, 1, false)]
    [InlineData(29.9, 20, 30, 100, 5, false)]
    [InlineData(30, 19.9, 30, 100, 5, false)]
    [InlineData(30, 20, 29.9, 100, 5, false)]
    public void ThePacingRuleNeedsEveryMinimumAndEitherTheIntervalOrTwoLevels(double install, double open, double reward, double interstitial, int levels, bool expected)
    {
        var rule = new InterstitialPacingRule(30, 20, 30, 10, 2);
        Assert.Equal(expected, rule.IsSatisfied(new InterstitialPacingFacts(install, open, reward, interstitial, levels)));
    }
}

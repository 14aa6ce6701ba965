/*
 * Pins down the conditions that decide whether an advertisement may be shown now.
 * Calculator.Compare does the comparing, ConditionFactory combines and wraps conditions, and the
 * count and interval conditions feed in numbers from an IPacingFacts. The tests pass in their own
 * Facts, so these measurements need no running game. The order of operands matters throughout: the
 * measured value stands left of the operator and the configured one right.
 */
using Kiln.Hosting;
using Vantry.Conditions;
using Compare = Vantry.Conditions.Calculator.CompareOperation;

namespace Vantry.Tests.Ads;

/// <summary>The small conditions that pace advertisements, read as "measured, operator, configured".</summary>
public sealed class ConditionTests
{
    private sealed class Facts : IPacingFacts
    {
        public int TotalGames { get; set; }
        public int GamesSinceOpen { get; set; }
        public int TotalGamesOnLastInterstitial { get; set; }
        public TimeSpan TimeSinceInstall { get; set; }
        public double SecondsSinceOpen { get; set; }
        public TimeSpan TimeSpanFromLastInterstitial { get; set; }
        public TimeSpan TimeSpanFromLastRewardSuccess { get; set; }
    }

    /// <summary>
    /// The unequal rows fix the operand order: 6 Greater 5 must hold, and would fail if the
    /// configured value were put first.
    /// </summary>
    [Theory]
    [InlineData(5, Compare.Equal, 5, true)]
    [InlineData(5, Compare.NotEqual, 5, false)]
    [InlineData(6, Compare.Greater, 5, true)]
    [InlineData(5, Compare.Less, 5, false)]
    [InlineData(5, Compare.GreaterThanOrEqualTo, 5, true)]
    [InlineData(6, Compare.LessThanOrEqualTo, 5, false)]
    public void Comparisons_read_measured_operator_configured(double measured, Compare operation, double configured, bool expected) =>
        Assert.Equal(expected, Calculator.Compare(measured, operation, configured));

    [Fact]
    public void All_and_any_drop_missing_entries_stop_early_and_treat_empty_lists_oppositely()
    {
        int asked = 0;
        // Counts how often it is asked. It stands last in both lists below, so a count of 0 proves
        // that All stops at the first failure and Any at the first success.
        var counting = ConditionFactory.Wrapped(() => { asked++; return true; });
        Assert.True(ConditionFactory.All().IsSatisfied());
        Assert.False(ConditionFactory.Any().IsSatisfied());
        Assert.False(ConditionFactory.All(ConditionFactory.NonSatisfied(), counting).IsSatisfied());
        Assert.True(ConditionFactory.Any(null, ConditionFactory.Satisfied(), counting).IsSatisfied());
        Assert.Equal(0, asked);
        Assert.True(ConditionFactory.Not(ConditionFactory.NonSatisfied()).IsSatisfied());
    }

    [Fact]
    public void A_probability_of_zero_never_passes_and_of_one_always_does()
    {
        using var host = new HeadlessHost(seed: 7);
        var never = ConditionFactory.Probability(0f);
        var always = ConditionFactory.Probability(1f);
        var half = ConditionFactory.Probability(0.5f);
        int passed = 0;
        for (int i = 0; i < 400; i++)
        {
            Assert.False(never.IsSatisfied());
            Assert.True(always.IsSatisfied());
            if (half.IsSatisfied()) passed++;
        }
        // Half of 400 draws is 200 with a standard deviation of 10, so the range allows five
        // deviations either way.
        Assert.InRange(passed, 150, 250);
    }

    [Fact]
    public void Counts_and_intervals_measure_the_facts_they_name()
    {
        var facts = new Facts
        {
            TotalGames = 12,
            GamesSinceOpen = 3,
            TotalGamesOnLastInterstitial = 10,
            TimeSinceInstall = TimeSpan.FromSeconds(29),
            SecondsSinceOpen = 20,
            TimeSpanFromLastInterstitial = TimeSpan.FromMinutes(2),
            TimeSpanFromLastRewardSuccess = DateTime.Now - DateTime.MinValue,
        };
        Assert.True(new PlayCountFromInstallCondition(12, Compare.Equal, facts).IsSatisfied());
        // No operator is given here. Three games pass a configured 3 but fail a configured 2, so
        // the default does not mean "at least".
        Assert.True(new PlayCountFromOpenCondition(3, facts: facts).IsSatisfied());
        Assert.False(new PlayCountFromOpenCondition(2, facts: facts).IsSatisfied());
        // Games since the last interstitial are a difference, 12 - 10 = 2, which just meets the
        // configured 2.
        Assert.True(new PlayCountFromLastInterstitialAdCondition(2, Compare.GreaterThanOrEqualTo, facts).IsSatisfied());
        Assert.False(new IntervalFromInstallCondition(new UnitTimeSpan(UnitTimeSpan.Unit.Seconds, 30), Compare.GreaterThanOrEqualTo, facts).IsSatisfied());
        Assert.True(new IntervalFromOpenCondition(new UnitTimeSpan(UnitTimeSpan.Unit.Seconds, 20), Compare.GreaterThanOrEqualTo, facts).IsSatisfied());
        Assert.True(new IntervalFromLastInterstitialAdCondition(new UnitTimeSpan(UnitTimeSpan.Unit.Minutes, 2), Compare.Equal, facts).IsSatisfied());
        // The span since DateTime.MinValue is some two thousand years, far above 520 weeks, or
        // about ten years. A last success at that earliest date therefore counts as long ago.
        Assert.True(new IntervalFromLastRewardAdSuccessCondition(new UnitTimeSpan(UnitTimeSpan.Unit.Weeks, 520), Compare.Greater, facts).IsSatisfied());
    }
}

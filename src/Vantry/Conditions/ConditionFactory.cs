/*
 * Gives callers one place to create conditions without naming their classes. The count and
 * interval conditions made here get no facts of their own, so they measure the advertising
 * manager's each time they are asked. Overloads taking seconds wrap the number in a UnitTimeSpan
 * and call the matching overload.
 */
using Compare = Vantry.Conditions.Calculator.CompareOperation;

namespace Vantry.Conditions;

/// <summary>
/// Builds the conditions of advertising keys and other timed rules. Intervals take either a
/// <see cref="UnitTimeSpan"/> or a number of seconds.
/// </summary>
public static class ConditionFactory
{
    public static Condition Satisfied() => new SatisfiedCondition();

    public static Condition NonSatisfied() => new NonSatisfiedCondition();

    /// <summary>
    /// Null entries are dropped, so a list holding only nulls acts as an empty one: satisfied here,
    /// not satisfied in Any.
    /// </summary>
    public static Condition All(params IEnumerable<Condition?> conditions) => new AllCondition(conditions);

    public static Condition Any(params IEnumerable<Condition?> conditions) => new AnyCondition(conditions);

    public static Condition Not(Condition condition) => new NotCondition(condition);

    /// <summary>
    /// Each evaluation draws a new random value, so asking the same condition twice can give
    /// different answers.
    /// </summary>
    public static Condition Probability(float rate) => new ProbabilityCondition(rate);

    public static Condition Wrapped(Func<bool> function) => new WrappedCondition(function);

    /// <summary>
    /// The default comparison makes the count an upper limit: with 3, the condition holds for 0 to
    /// 3 games and fails from the fourth.
    /// </summary>
    public static Condition PlayCountFromInstall(int count, Compare compare = Compare.LessThanOrEqualTo) =>
        new PlayCountFromInstallCondition(count, compare);

    public static Condition PlayCountFromOpen(int count, Compare compare = Compare.LessThanOrEqualTo) =>
        new PlayCountFromOpenCondition(count, compare);

    public static Condition PlayCountFromLastInterstitialAd(int count, Compare compare = Compare.LessThanOrEqualTo) =>
        new PlayCountFromLastInterstitialAdCondition(count, compare);

    public static Condition IntervalFromInstall(UnitTimeSpan span, Compare compare) => new IntervalFromInstallCondition(span, compare);

    public static Condition IntervalFromInstall(float seconds, Compare compare) => IntervalFromInstall(Seconds(seconds), compare);

    public static Condition IntervalFromOpen(UnitTimeSpan span, Compare compare) => new IntervalFromOpenCondition(span, compare);

    public static Condition IntervalFromOpen(float seconds, Compare compare) => IntervalFromOpen(Seconds(seconds), compare);

    /// <summary>
    /// Before the first interstitial the measured span runs from the minimum date, so a "greater
    /// than 60 seconds" rule already holds.
    /// </summary>
    public static Condition IntervalFromLastInterstitialAd(UnitTimeSpan span, Compare compare) =>
        new IntervalFromLastInterstitialAdCondition(span, compare);

    public static Condition IntervalFromLastInterstitialAd(float seconds, Compare compare) =>
        IntervalFromLastInterstitialAd(Seconds(seconds), compare);

    public static Condition IntervalFromLastRewardAdSuccess(UnitTimeSpan span, Compare compare) =>
        new IntervalFromLastRewardAdSuccessCondition(span, compare);

    public static Condition IntervalFromLastRewardAdSuccess(float seconds, Compare compare) =>
        IntervalFromLastRewardAdSuccess(Seconds(seconds), compare);

    private static UnitTimeSpan Seconds(float seconds) => new(UnitTimeSpan.Unit.Seconds, seconds);
}

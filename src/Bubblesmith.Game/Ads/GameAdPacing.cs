using Bubblesmith.Game.Flow.Switches;
using Kiln;
using Vantry.Ads;
using Vantry.Conditions;
using GreaterOrEqual = Vantry.Conditions.Calculator.CompareOperation;

namespace Bubblesmith.Game.Ads;

/// <summary>
/// Turns the feature switches' interstitial pacing rule into the ad manager's condition for
/// "default_interstitial": at least 30 s since installation, 20 s since opening and 30 s since
/// the last reward, and at least "ad_interval_sec" seconds or 2 levels since the last
/// interstitial. Installed before each request from the rule the switches hold (none in a
/// dummy region, where the ad manager's own default stays).
/// </summary>
public static class GameAdPacing
{
    private static readonly ContextLocal<Installed> s_installed = new(_ => new Installed());

    /// <summary>Installs the switches' rule when it is set and not installed yet in this engine context.</summary>
    public static void Install()
    {
        if (ABTester.Instance.ConditionToShow is not { } rule) return;
        var installed = s_installed.Value;
        if (ReferenceEquals(installed.Rule, rule)) return;
        installed.Rule = rule;
        AdManager.Instance.SetConditionToShow(ABTester.DefaultInterstitialKey, ToCondition(rule));
    }

    public static Condition ToCondition(InterstitialPacingRule rule)
    {
        ArgumentNullException.ThrowIfNull(rule);
        const GreaterOrEqual atLeast = GreaterOrEqual.GreaterThanOrEqualTo;
        return ConditionFactory.All(
            ConditionFactory.All(
                ConditionFactory.IntervalFromInstall((float)rule.MinSecondsSinceInstall, atLeast),
                ConditionFactory.IntervalFromOpen((float)rule.MinSecondsSinceOpen, atLeast),
                ConditionFactory.IntervalFromLastRewardAdSuccess((float)rule.MinSecondsSinceRewardSuccess, atLeast)),
            ConditionFactory.Any(
                ConditionFactory.IntervalFromLastInterstitialAd((float)rule.MinSecondsSinceInterstitial, atLeast),
                ConditionFactory.PlayCountFromLastInterstitialAd(rule.MinLevelsSinceInterstitial, atLeast)));
    }

    private sealed class Installed
    {
        public InterstitialPacingRule? Rule;
    }
}

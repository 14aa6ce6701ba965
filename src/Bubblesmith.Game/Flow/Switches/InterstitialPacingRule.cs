using Bubblesmith.Game.Flow.Switches;

namespace Bubblesmith.Game.Flow.Switches;

/// <summary>
/// When an interstitial may be shown: long enough after installation, opening and the last
/// rewarded advertisement, and either long enough or enough levels after the last
/// interstitial. Every comparison is "at least". Made by <see cref="ABTester"/> once the
/// switches are final and handed to the advertising manager for its interstitial key.
/// </summary>
public sealed record InterstitialPacingRule(
    double MinSecondsSinceInstall,
    double MinSecondsSinceOpen,
    double MinSecondsSinceRewardSuccess,
    double MinSecondsSinceInterstitial,
    int MinLevelsSinceInterstitial)
{
    public bool IsSatisfied(in InterstitialPacingFacts facts) =>
        facts.SecondsSinceInstall >= MinSecondsSinceInstall
        && facts.SecondsSinceOpen >= MinSecondsSinceOpen
        && facts.SecondsSinceRewardSuccess >= MinSecondsSinceRewardSuccess
        && (facts.SecondsSinceInterstitial >= MinSecondsSinceInterstitial || facts.LevelsSinceInterstitial >= MinLevelsSinceInterstitial);
}

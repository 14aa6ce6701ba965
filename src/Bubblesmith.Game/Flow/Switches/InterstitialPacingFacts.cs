namespace Bubblesmith.Game.Flow.Switches;

/// <summary>What the advertising manager knows when it asks whether an interstitial may be shown.</summary>
/// <param name="SecondsSinceInstall">Time since the app was first installed.</param>
/// <param name="SecondsSinceOpen">Game time since the app was opened.</param>
/// <param name="SecondsSinceRewardSuccess">Time since the last successful rewarded advertisement (very large when none).</param>
/// <param name="SecondsSinceInterstitial">Time since the last interstitial (very large when none).</param>
/// <param name="LevelsSinceInterstitial">Levels played since the last interstitial.</param>
public readonly record struct InterstitialPacingFacts(
    double SecondsSinceInstall,
    double SecondsSinceOpen,
    double SecondsSinceRewardSuccess,
    double SecondsSinceInterstitial,
    int LevelsSinceInterstitial);

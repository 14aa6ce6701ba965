namespace Vantry.Conditions;

/// <summary>Compares the games played since the last interstitial closed with a count.</summary>
public sealed class PlayCountFromLastInterstitialAdCondition(int count, Calculator.CompareOperation compare = Calculator.CompareOperation.LessThanOrEqualTo, IPacingFacts? facts = null)
    : CountCondition(count, compare, facts)
{
    protected override int Measure() => Facts.TotalGames - Facts.TotalGamesOnLastInterstitial;
}

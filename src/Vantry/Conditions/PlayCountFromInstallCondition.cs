namespace Vantry.Conditions;

/// <summary>Compares the games played since installation with a count.</summary>
public sealed class PlayCountFromInstallCondition(int count, Calculator.CompareOperation compare = Calculator.CompareOperation.LessThanOrEqualTo, IPacingFacts? facts = null)
    : CountCondition(count, compare, facts)
{
    protected override int Measure() => Facts.TotalGames;
}

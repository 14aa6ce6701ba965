namespace Vantry.Conditions;

/// <summary>Compares the games played since the app was opened with a count.</summary>
public sealed class PlayCountFromOpenCondition(int count, Calculator.CompareOperation compare = Calculator.CompareOperation.LessThanOrEqualTo, IPacingFacts? facts = null)
    : CountCondition(count, compare, facts)
{
    protected override int Measure() => Facts.GamesSinceOpen;
}

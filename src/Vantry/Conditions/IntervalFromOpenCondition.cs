namespace Vantry.Conditions;

/// <summary>
/// Compares the engine's game time since the app started (standing still while the app is
/// in the background) with a span, in seconds.
/// </summary>
public sealed class IntervalFromOpenCondition(UnitTimeSpan span, Calculator.CompareOperation compare, IPacingFacts? facts = null)
    : IntervalCondition(span, compare, facts)
{
    protected override TimeSpan Measure() => TimeSpan.FromSeconds(Facts.SecondsSinceOpen);

    public override bool IsSatisfied() => Calculator.Compare(Facts.SecondsSinceOpen, compare, span.ToTimeSpan().TotalSeconds);
}

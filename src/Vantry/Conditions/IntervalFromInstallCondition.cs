namespace Vantry.Conditions;

/// <summary>Compares the time since installation with a span.</summary>
public sealed class IntervalFromInstallCondition(UnitTimeSpan span, Calculator.CompareOperation compare, IPacingFacts? facts = null)
    : IntervalCondition(span, compare, facts)
{
    protected override TimeSpan Measure() => Facts.TimeSinceInstall;
}

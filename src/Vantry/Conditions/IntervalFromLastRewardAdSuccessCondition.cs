namespace Vantry.Conditions;

/// <summary>Compares the time since the last reward was granted (from the minimum date while none was) with a span.</summary>
public sealed class IntervalFromLastRewardAdSuccessCondition(UnitTimeSpan span, Calculator.CompareOperation compare, IPacingFacts? facts = null)
    : IntervalCondition(span, compare, facts)
{
    protected override TimeSpan Measure() => Facts.TimeSpanFromLastRewardSuccess;
}

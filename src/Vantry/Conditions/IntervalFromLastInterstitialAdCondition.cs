namespace Vantry.Conditions;

/// <summary>Compares the time since the last interstitial closed (from the minimum date while none did) with a span.</summary>
public sealed class IntervalFromLastInterstitialAdCondition(UnitTimeSpan span, Calculator.CompareOperation compare, IPacingFacts? facts = null)
    : IntervalCondition(span, compare, facts)
{
    protected override TimeSpan Measure() => Facts.TimeSpanFromLastInterstitial;
}

namespace Vantry.Conditions;

/// <summary>A condition on a span of time: (measured span) <see cref="Compare"/> <see cref="Span"/>.</summary>
public abstract class IntervalCondition : Condition
{
    private readonly IPacingFacts? facts;

    protected IntervalCondition(UnitTimeSpan span, Calculator.CompareOperation compare, IPacingFacts? facts = null)
    {
        this.span = span;
        this.compare = compare;
        this.facts = facts;
    }

    protected readonly UnitTimeSpan span;
    protected readonly Calculator.CompareOperation compare;

    public UnitTimeSpan Span => span;

    public Calculator.CompareOperation Compare => compare;

    /// <summary>The facts measured: the ones handed in, else the advertising manager's.</summary>
    protected IPacingFacts Facts => facts ?? Ads.AdManager.Instance;

    protected abstract TimeSpan Measure();

    public override bool IsSatisfied() => Calculator.Compare(Measure(), compare, span.ToTimeSpan());
}

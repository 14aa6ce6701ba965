namespace Vantry.Conditions;

/// <summary>A condition on a number of games: (measured count) <see cref="Compare"/> <see cref="Count"/>.</summary>
public abstract class CountCondition : Condition
{
    private readonly IPacingFacts? facts;

    protected CountCondition(int count, Calculator.CompareOperation compare = Calculator.CompareOperation.LessThanOrEqualTo, IPacingFacts? facts = null)
    {
        this.count = count;
        this.compare = compare;
        this.facts = facts;
    }

    protected readonly int count;
    protected readonly Calculator.CompareOperation compare;

    public int Count => count;

    public Calculator.CompareOperation Compare => compare;

    /// <summary>The facts measured: the ones handed in, else the advertising manager's.</summary>
    protected IPacingFacts Facts => facts ?? Ads.AdManager.Instance;

    protected abstract int Measure();

    public override bool IsSatisfied() => Calculator.Compare(Measure(), compare, count);
}

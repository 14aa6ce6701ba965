namespace Vantry.Conditions;

/// <summary>Satisfied when the inner condition is not.</summary>
public sealed class NotCondition(Condition condition) : Condition
{
    private readonly Condition condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public override bool IsSatisfied() => !condition.IsSatisfied();
}

namespace Vantry.Conditions;

/// <summary>Satisfied when at least one inner condition is, asked in order up to the first that is; an empty list is not.</summary>
public sealed class AnyCondition : Condition
{
    private readonly Condition[] conditions;

    /// <param name="conditions">Null entries are dropped.</param>
    public AnyCondition(IEnumerable<Condition?> conditions)
    {
        ArgumentNullException.ThrowIfNull(conditions);
        this.conditions = [.. conditions.OfType<Condition>()];
    }

    public IReadOnlyList<Condition> Conditions => conditions;

    public override bool IsSatisfied()
    {
        foreach (var condition in conditions)
        {
            if (condition.IsSatisfied()) return true;
        }
        return false;
    }
}

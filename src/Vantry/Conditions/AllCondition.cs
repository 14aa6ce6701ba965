namespace Vantry.Conditions;

/// <summary>Satisfied when every inner condition is, asked in order up to the first that is not; an empty list is satisfied.</summary>
public sealed class AllCondition : Condition
{
    private readonly Condition[] conditions;

    /// <param name="conditions">Null entries are dropped.</param>
    public AllCondition(IEnumerable<Condition?> conditions)
    {
        ArgumentNullException.ThrowIfNull(conditions);
        this.conditions = [.. conditions.OfType<Condition>()];
    }

    public IReadOnlyList<Condition> Conditions => conditions;

    public override bool IsSatisfied()
    {
        foreach (var condition in conditions)
        {
            if (!condition.IsSatisfied()) return false;
        }
        return true;
    }
}

namespace Vantry.Conditions;

/// <summary>Satisfied when the wrapped function returns true.</summary>
public sealed class WrappedCondition(Func<bool> function) : Condition
{
    private readonly Func<bool> function = function ?? throw new ArgumentNullException(nameof(function));

    public override bool IsSatisfied() => function();
}

/*
 * Gives a fixed false, which stops an AllCondition from asking later conditions.
 */
namespace Vantry.Conditions;

/// <summary>Never satisfied.</summary>
public sealed class NonSatisfiedCondition : Condition
{
    public override bool IsSatisfied() => false;
}

/*
 * Gives a fixed true, which stops an AnyCondition from asking later conditions.
 */
namespace Vantry.Conditions;

/// <summary>Always satisfied.</summary>
public sealed class SatisfiedCondition : Condition
{
    public override bool IsSatisfied() => true;
}

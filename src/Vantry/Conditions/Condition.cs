namespace Vantry.Conditions;

/// <summary>
/// A yes-or-no rule asked at the moment something may happen, such as whether an
/// advertisement may be shown for a placement key. Conditions are small objects that
/// compose (<see cref="AllCondition"/>, <see cref="AnyCondition"/>, <see cref="NotCondition"/>);
/// <see cref="ConditionFactory"/> builds them. Evaluated on the main thread.
/// </summary>
public abstract class Condition
{
    public virtual bool IsSatisfied() => true;
}

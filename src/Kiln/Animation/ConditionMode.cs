namespace Kiln.Animation;

/// <summary>What a transition condition asks of its parameter.</summary>
public enum ConditionMode
{
    /// <summary>A trigger is set, or a bool is true.</summary>
    If = 0,

    /// <summary>A bool is false.</summary>
    IfNot = 1,

    Equals = 2,
    NotEqual = 3,
    Greater = 4,
    Less = 5,
}

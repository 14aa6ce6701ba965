namespace Kiln.Animation;

/// <summary>
/// A way out of a state (or out of any state): where it leads, the conditions that must all
/// hold, an optional exit time and the cross-fade duration. Configured with the fluent
/// methods when content builds a controller; read by every animator playing it.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = [];

    internal AnimatorTransition(AnimatorState destination)
    {
        Destination = destination;
    }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Whether the source state must have played to <see cref="ExitTime"/> first.</summary>
    public bool HasExitTime { get; private set; }

    /// <summary>Normalised time of the source state (1 = one full play) from which the transition may fire.</summary>
    public float ExitTime { get; private set; }

    /// <summary>Seconds of cross-fade into the destination; 0 snaps.</summary>
    public float Duration { get; private set; }

    /// <summary>For transitions from any state: whether it may restart the state already playing.</summary>
    public bool CanTransitionToSelf { get; private set; }

    /// <summary>Requires a trigger to be set or a bool to be true.</summary>
    public AnimatorTransition When(string parameter) => Add(parameter, ConditionMode.If, 0);

    /// <summary>Requires a bool to be false.</summary>
    public AnimatorTransition WhenNot(string parameter) => Add(parameter, ConditionMode.IfNot, 0);

    public AnimatorTransition WhenEquals(string parameter, int value) => Add(parameter, ConditionMode.Equals, value);

    public AnimatorTransition WhenNotEqual(string parameter, int value) => Add(parameter, ConditionMode.NotEqual, value);

    public AnimatorTransition WhenGreater(string parameter, int value) => Add(parameter, ConditionMode.Greater, value);

    public AnimatorTransition WhenLess(string parameter, int value) => Add(parameter, ConditionMode.Less, value);

    public AnimatorTransition WithCondition(AnimatorCondition condition) => Add(condition.Parameter, condition.Mode, condition.Threshold);

    /// <summary>Fires only once the source state has reached <paramref name="normalizedTime"/> (1 = the end of its clip).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(normalizedTime);
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Duration = seconds;
        return this;
    }

    public AnimatorTransition AllowTransitionToSelf(bool allow = true)
    {
        CanTransitionToSelf = allow;
        return this;
    }

    private AnimatorTransition Add(string parameter, ConditionMode mode, int threshold)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public override string ToString() => $"-> {Destination.Name}";
}

namespace Kiln.Animation;

/// <summary>
/// The description of an animation state machine: its parameters (int, bool, trigger),
/// its states with their clips, the transitions between them and those from any state.
/// Content builds one per kind of animated object; it is shared, read-only once built, by
/// every animator that plays it (each animator keeps its own parameter values and time).
/// The first state added is the default state unless <see cref="DefaultState"/> is set.
/// </summary>
public sealed class AnimatorController(string name)
{
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _anyState = [];

    public string Name { get; } = name ?? throw new ArgumentNullException(nameof(name));

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions tested before the current state's own, whatever state is playing.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    public AnimatorState? DefaultState { get; set; }

    public AnimatorController AddTrigger(string name) => AddParameter(new AnimatorParameter(name, AnimatorParameterType.Trigger));

    public AnimatorController AddBool(string name, bool initial = false) => AddParameter(new AnimatorParameter(name, AnimatorParameterType.Bool, DefaultBool: initial));

    public AnimatorController AddInteger(string name, int initial = 0) => AddParameter(new AnimatorParameter(name, AnimatorParameterType.Int, DefaultInt: initial));

    public AnimatorController AddParameter(AnimatorParameter parameter)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        ArgumentException.ThrowIfNullOrEmpty(parameter.Name);
        if (FindParameter(parameter.Name) is not null) throw new ArgumentException($"Parameter \"{parameter.Name}\" already exists.", nameof(parameter));
        _parameters.Add(parameter);
        return this;
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(speed)) throw new ArgumentOutOfRangeException(nameof(speed));
        if (FindState(name) is not null) throw new ArgumentException($"State \"{name}\" already exists.", nameof(name));
        var state = new AnimatorState(this, name, clip, speed);
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (!ReferenceEquals(destination.Controller, this)) throw new ArgumentException("The destination belongs to another controller.", nameof(destination));
        var transition = new AnimatorTransition(destination);
        _anyState.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var state in _states)
            if (state.Name == name) return state;
        return null;
    }

    public AnimatorParameter? FindParameter(string name)
    {
        foreach (var parameter in _parameters)
            if (parameter.Name == name) return parameter;
        return null;
    }

    public override string ToString() => Name;
}

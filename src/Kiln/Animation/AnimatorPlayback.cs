using Kiln.Logging;

namespace Kiln.Animation;

/// <summary>
/// One running copy of an animator controller: its own parameter values, the state it is
/// in, how far it has played and any cross-fade in progress. The animator component owns
/// one and calls <see cref="Update"/> once a frame, then <see cref="Sample"/> to get the
/// pose for its transforms; tests drive it directly.
/// </summary>
/// <remarks>
/// Per update: the playing state(s) advance, then transitions are tested — those from any
/// state first, then the current state's, in order — and the first whose conditions all
/// hold (and whose exit time, if any, has been reached) starts. Triggers it tests are used
/// up. While a cross-fade runs no other transition starts; triggers set meanwhile wait.
/// Unknown parameter names are logged once and otherwise ignored, so content that forgot a
/// parameter does not stop the game.
/// </remarks>
public sealed class AnimatorPlayback
{
    private readonly Dictionary<string, int> _indexes = [];
    private readonly HashSet<string> _reportedNames = [];
    private int[] _ints = [];
    private bool[] _flags = [];

    private AnimatorState? _current;
    private double _time;
    private bool _currentFinished;

    // A state left by a snap transition during the last update: sampled once more at the
    // time it was left, so a clip that ran to its end leaves its end pose behind.
    private AnimatorState? _left;
    private double _leftTime;

    private AnimatorState? _next;
    private double _nextTime;
    private bool _nextFinished;
    private float _fadeDuration;
    private float _fadeElapsed;

    public AnimatorPlayback(AnimatorController controller)
    {
        Controller = controller ?? throw new ArgumentNullException(nameof(controller));
        Reset();
    }

    public AnimatorController Controller { get; }

    /// <summary>Multiplies every state's speed (0 pauses).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Raised when a state starts playing (at the start of a cross-fade into it).</summary>
    public event Action<AnimatorStateInfo>? StateEntered;

    /// <summary>Raised once per entry when a state with a non-looping clip has played to its end.</summary>
    public event Action<AnimatorStateInfo>? StateFinished;

    public bool IsInTransition => _next is not null;

    /// <summary>The state playing, or during a cross-fade the one being left.</summary>
    public AnimatorStateInfo CurrentStateInfo => Info(_current, _time);

    /// <summary>The state being faded into, if a cross-fade is running.</summary>
    public AnimatorStateInfo? NextStateInfo => _next is null ? null : Info(_next, _nextTime);

    /// <summary>Parameter values back to their defaults and the default state from its start.</summary>
    public void Reset()
    {
        var parameters = Controller.Parameters;
        _indexes.Clear();
        _ints = new int[parameters.Count];
        _flags = new bool[parameters.Count];
        for (var i = 0; i < parameters.Count; i++)
        {
            _indexes[parameters[i].Name] = i;
            _ints[i] = parameters[i].DefaultInt;
            _flags[i] = parameters[i].Type == AnimatorParameterType.Bool && parameters[i].DefaultBool;
        }
        _next = null;
        _current = Controller.DefaultState;
        _time = 0.0;
        _currentFinished = false;
    }

    public void SetTrigger(string name) => SetFlag(name, AnimatorParameterType.Trigger, true);

    public void ResetTrigger(string name) => SetFlag(name, AnimatorParameterType.Trigger, false);

    public bool IsTriggerSet(string name) => Find(name, AnimatorParameterType.Trigger) is { } i && _flags[i];

    public void SetBool(string name, bool value) => SetFlag(name, AnimatorParameterType.Bool, value);

    public bool GetBool(string name) => Find(name, AnimatorParameterType.Bool) is { } i && _flags[i];

    public void SetInteger(string name, int value)
    {
        if (Find(name, AnimatorParameterType.Int) is { } i) _ints[i] = value;
    }

    public int GetInteger(string name) => Find(name, AnimatorParameterType.Int) is { } i ? _ints[i] : 0;

    public bool HasState(string name) => Controller.FindState(name) is not null;

    /// <summary>Jumps straight into a state (no cross-fade) at a normalised time.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (FindState(stateName) is not { } state) return;
        _next = null;
        Enter(state, normalizedTime * state.Length);
    }

    /// <summary>Fades from what is playing into a state over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        if (FindState(stateName) is not { } state) return;
        if (_next is not null) Complete();
        BeginFade(state, seconds);
    }

    public void Update(float deltaTime)
    {
        _left = null;
        if (_current is null) return;
        var step = Math.Max(0f, deltaTime) * Speed;
        _time += step * _current.Speed;
        if (!_currentFinished && IsFinished(_current, _time)) { _currentFinished = true; StateFinished?.Invoke(Info(_current, _time)); }

        if (_next is not null)
        {
            _nextTime += step * _next.Speed;
            _fadeElapsed += step;
            if (!_nextFinished && IsFinished(_next, _nextTime)) { _nextFinished = true; StateFinished?.Invoke(Info(_next, _nextTime)); }
            if (_fadeElapsed < _fadeDuration) return;
            Complete();
        }
        TryTransition();
    }

    /// <summary>Writes the current pose (blended while cross-fading) into <paramref name="pose"/>.</summary>
    public void Sample(AnimationPose pose)
    {
        ArgumentNullException.ThrowIfNull(pose);
        pose.Clear();
        _left?.Clip?.Sample(_leftTime, pose);
        _current?.Clip?.Sample(_time, pose);
        if (_next?.Clip is { } clip) clip.Sample(_nextTime, pose, _fadeDuration > 0f ? Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f) : 1f);
    }

    private void TryTransition()
    {
        foreach (var transition in Controller.AnyStateTransitions)
        {
            if (ReferenceEquals(transition.Destination, _current) && !transition.CanTransitionToSelf) continue;
            if (Passes(transition)) { Start(transition); return; }
        }
        foreach (var transition in _current!.Transitions)
            if (Passes(transition)) { Start(transition); return; }
    }

    private bool Passes(AnimatorTransition transition)
    {
        if (transition.HasExitTime && Normalized(_current!, _time) < transition.ExitTime) return false;
        foreach (var condition in transition.Conditions)
            if (!Holds(condition)) return false;
        return true;
    }

    private bool Holds(AnimatorCondition condition)
    {
        if (Find(condition.Parameter, null) is not { } i) return false;
        var type = Controller.Parameters[i].Type;
        return condition.Mode switch
        {
            ConditionMode.If => type != AnimatorParameterType.Int && _flags[i],
            ConditionMode.IfNot => type == AnimatorParameterType.Bool && !_flags[i],
            ConditionMode.Equals => type == AnimatorParameterType.Int && _ints[i] == condition.Threshold,
            ConditionMode.NotEqual => type == AnimatorParameterType.Int && _ints[i] != condition.Threshold,
            ConditionMode.Greater => type == AnimatorParameterType.Int && _ints[i] > condition.Threshold,
            ConditionMode.Less => type == AnimatorParameterType.Int && _ints[i] < condition.Threshold,
            _ => false,
        };
    }

    private void Start(AnimatorTransition transition)
    {
        foreach (var condition in transition.Conditions)
        {
            if (_indexes.TryGetValue(condition.Parameter, out var i) && Controller.Parameters[i].Type == AnimatorParameterType.Trigger)
                _flags[i] = false;
        }
        if (transition.Duration <= 0f)
        {
            _left = _current;
            _leftTime = _time;
            Enter(transition.Destination, 0.0);
        }
        else BeginFade(transition.Destination, transition.Duration);
    }

    private void BeginFade(AnimatorState state, float seconds)
    {
        if (seconds <= 0f || _current is null)
        {
            Enter(state, 0.0);
            return;
        }
        _next = state;
        _nextTime = 0.0;
        _nextFinished = false;
        _fadeDuration = seconds;
        _fadeElapsed = 0f;
        StateEntered?.Invoke(Info(state, 0.0));
    }

    private void Complete()
    {
        _current = _next;
        _time = _nextTime;
        _currentFinished = _nextFinished;
        _next = null;
    }

    private void Enter(AnimatorState state, double time)
    {
        _current = state;
        _time = time;
        _currentFinished = false;
        StateEntered?.Invoke(Info(state, time));
    }

    // An empty state has nothing to finish; a clip of one pose finishes at once.
    private static bool IsFinished(AnimatorState state, double time) => state.Clip is not null && !state.IsLooping && Normalized(state, time) >= 1f;

    // An empty state has nothing to play and counts as played through at once.
    private static float Normalized(AnimatorState state, double time) => state.Length > 0f ? (float)(time / state.Length) : 1f;

    private static AnimatorStateInfo Info(AnimatorState? state, double time) =>
        state is null ? default : new AnimatorStateInfo(state.Name, Normalized(state, time), state.Length, state.IsLooping);

    private void SetFlag(string name, AnimatorParameterType type, bool value)
    {
        if (Find(name, type) is { } i) _flags[i] = value;
    }

    private int? Find(string name, AnimatorParameterType? type)
    {
        if (_indexes.Count != Controller.Parameters.Count) Reindex();
        if (!_indexes.TryGetValue(name, out var i))
        {
            Report(name, $"Animator \"{Controller.Name}\": parameter \"{name}\" does not exist.");
            return null;
        }
        if (type is { } wanted && Controller.Parameters[i].Type != wanted)
        {
            Report(name, $"Animator \"{Controller.Name}\": parameter \"{name}\" is a {Controller.Parameters[i].Type}, not a {wanted}.");
            return null;
        }
        return i;
    }

    // Parameters added to the controller after this playback was made join with their defaults.
    private void Reindex()
    {
        var parameters = Controller.Parameters;
        var ints = new int[parameters.Count];
        var flags = new bool[parameters.Count];
        Array.Copy(_ints, ints, Math.Min(_ints.Length, ints.Length));
        Array.Copy(_flags, flags, Math.Min(_flags.Length, flags.Length));
        for (var i = _indexes.Count; i < parameters.Count; i++)
        {
            _indexes[parameters[i].Name] = i;
            ints[i] = parameters[i].DefaultInt;
            flags[i] = parameters[i].Type == AnimatorParameterType.Bool && parameters[i].DefaultBool;
        }
        _ints = ints;
        _flags = flags;
    }

    private AnimatorState? FindState(string name)
    {
        var state = Controller.FindState(name);
        if (state is null) Report("state:" + name, $"Animator \"{Controller.Name}\": state \"{name}\" does not exist.");
        return state;
    }

    private void Report(string key, string message)
    {
        if (_reportedNames.Add(key)) Log.Warning(message);
    }
}

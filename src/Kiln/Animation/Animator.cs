using Kiln.Logging;
using Kiln.Scenes;

namespace Kiln.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its scene object and on the children its
/// clips name (by path of child names). Game code drives it through parameters
/// (<see cref="SetTrigger"/>, <see cref="SetBool"/>, <see cref="SetInteger"/>) or jumps with
/// <see cref="Play"/>. Stepped by the context's <see cref="AnimatorSystem"/> right after the
/// per-frame calls, so the pose of this frame is on the transforms before late calls and
/// physics; while the animator plays, the properties its clips animate belong to it.
/// Disabling it freezes the pose and keeps the state. Owned by its scene object.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private Runtime _runtime;
    private float _speed = 1f;

    public Animator() => _runtime = new Runtime(this);

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            Own.Rebuild(value);
        }
    }

    /// <summary>Multiplies the speed of every state (0 pauses).</summary>
    public float Speed
    {
        get => Own.Playback?.Speed ?? _speed;
        set
        {
            _speed = value;
            if (Own.Playback is { } playback) playback.Speed = value;
        }
    }

    /// <summary>Counts time on the real clock instead of the game clock (for menus while the game is paused).</summary>
    public bool UsesRealTime { get; set; }

    /// <summary>Raised when a state starts playing.</summary>
    public event Action<AnimatorStateInfo> StateEntered
    {
        add => Own.Entered += value;
        remove => Own.Entered -= value;
    }

    /// <summary>Raised once per entry when a non-looping state has played to its end.</summary>
    public event Action<AnimatorStateInfo> StateFinished
    {
        add => Own.Finished += value;
        remove => Own.Finished -= value;
    }

    public AnimatorStateInfo CurrentStateInfo => Own.Playback?.CurrentStateInfo ?? default;

    public AnimatorStateInfo? NextStateInfo => Own.Playback?.NextStateInfo;

    public bool IsInTransition => Own.Playback?.IsInTransition ?? false;

    public void SetTrigger(string name) => Playback(nameof(SetTrigger))?.SetTrigger(name);

    public void ResetTrigger(string name) => Playback(nameof(ResetTrigger))?.ResetTrigger(name);

    public void SetBool(string name, bool value) => Playback(nameof(SetBool))?.SetBool(name, value);

    public bool GetBool(string name) => Playback(nameof(GetBool))?.GetBool(name) ?? false;

    public void SetInteger(string name, int value) => Playback(nameof(SetInteger))?.SetInteger(name, value);

    public int GetInteger(string name) => Playback(nameof(GetInteger))?.GetInteger(name) ?? 0;

    public bool IsTriggerSet(string name) => Playback(nameof(IsTriggerSet))?.IsTriggerSet(name) ?? false;

    public bool HasState(string name) => Own.Playback?.HasState(name) ?? false;

    /// <summary>Jumps into a state at a normalised time; the pose follows at the next animation step.</summary>
    public void Play(string stateName, float normalizedTime = 0f) => Playback(nameof(Play))?.Play(stateName, normalizedTime);

    public void CrossFade(string stateName, float seconds) => Playback(nameof(CrossFade))?.CrossFade(stateName, seconds);

    /// <summary>Parameters to their defaults and the default state from its start.</summary>
    public void ResetState() => Own.Playback?.Reset();

    /// <summary>Advances the state machine and writes its pose onto the transforms.</summary>
    internal void Advance(float gameDelta, float realDelta)
    {
        var runtime = Own;
        if (runtime.Playback is not { } playback) return;
        playback.Update(UsesRealTime ? realDelta : gameDelta);
        playback.Sample(runtime.Pose);
        foreach (var (key, value) in runtime.Pose)
        {
            if (runtime.Resolve(key.Path) is not { } transform) continue;
            switch (key.Property)
            {
                case TransformProperty.Position: transform.LocalPosition = value.Vector; break;
                case TransformProperty.Scale: transform.LocalScale = value.Vector; break;
                default: transform.LocalRotation = value.Rotation; break;
            }
        }
    }

    protected override void OnEnabled() => AnimatorSystem.Of(Context).Add(this);

    protected override void OnDisabled() => AnimatorSystem.Of(Context).Remove(this);

    private AnimatorPlayback? Playback(string call)
    {
        var playback = Own.Playback;
        if (playback is null) Own.ReportOnce($"Animator on '{SceneObject.Name}' has no controller; {call} ignored.");
        return playback;
    }

    // A component copy starts as a field-by-field copy of its template; the owner check
    // gives it its own playback, bindings and subscribers.
    private Runtime Own
    {
        get
        {
            if (ReferenceEquals(_runtime.Owner, this)) return _runtime;
            _runtime = new Runtime(this);
            _runtime.Rebuild(_controller);
            return _runtime;
        }
    }

    private sealed class Runtime(Animator owner)
    {
        private readonly Dictionary<string, Transform?> _bindings = [];
        private bool _reported;

        public Animator Owner { get; } = owner;

        public AnimatorPlayback? Playback { get; private set; }

        public AnimationPose Pose { get; } = new();

        public Action<AnimatorStateInfo>? Entered { get; set; }

        public Action<AnimatorStateInfo>? Finished { get; set; }

        public void Rebuild(AnimatorController? controller)
        {
            _bindings.Clear();
            Pose.Clear();
            Playback = controller is null ? null : new AnimatorPlayback(controller) { Speed = Owner._speed };
            if (Playback is null) return;
            Playback.StateEntered += info => Entered?.Invoke(info);
            Playback.StateFinished += info => Finished?.Invoke(info);
        }

        /// <summary>The transform a track path names, cached; a missing child is reported once and skipped.</summary>
        public Transform? Resolve(string path)
        {
            if (_bindings.TryGetValue(path, out var cached) && cached is not null && !cached.SceneObject.IsDestroyed) return cached;
            var found = path.Length == 0 ? Owner.SceneObject : Owner.SceneObject.Find(path);
            if (found is null && !_bindings.ContainsKey(path))
                Log.Warning($"Animator on '{Owner.SceneObject.Name}': no child \"{path}\" to animate.");
            _bindings[path] = found?.Transform;
            return found?.Transform;
        }

        public void ReportOnce(string message)
        {
            if (_reported) return;
            _reported = true;
            Log.Warning(message);
        }
    }
}

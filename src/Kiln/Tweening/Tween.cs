using Kiln.Scenes;
using Kiln.Timing;

namespace Kiln.Tweening;

/// <summary>
/// A value that changes over time: a typed <see cref="Tweener{T}"/> or a
/// <see cref="Sequence"/> of them. A tween starts when it is created and is a function of
/// its clock: it is anchored at the clock time of its creation, and every step of the
/// <see cref="TweenManager"/> (the tweens phase of a frame) places it at
/// "clock now − anchor". Finishing, killing and chaining are therefore exact and do not
/// depend on the frame rate. A tween inside a sequence is placed by its sequence instead.
///
/// Order of callbacks on one tween: OnStart (once, when its delay has passed); in each
/// step OnStepComplete for every cycle it finished, then OnUpdate; at the end
/// OnStepComplete and OnComplete. OnKill runs once when the tween ends, completed or
/// killed. Callbacks run on the main thread
/// inside the manager's step; one that throws is logged and its tween killed.
/// A timed sequence can yield a tween to wait until it has ended.
/// </summary>
public abstract partial class Tween : IPendingOperation
{
    /// <summary>The easing of a tween that was given none.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private Sequence? _parent;
    private double _duration;
    private float _delay;
    private int _loops = 1;
    private LoopType _loopType;
    private bool _ignoreTimeScale;
    private bool _paused;
    private bool _started;
    private bool _startNotified;
    private bool _complete;
    private bool _ended;
    private int _loop;
    private double _elapsed;
    private double _anchor;
    private double _pausedElapsed;

    internal Action? StartCallback;
    internal Action? UpdateCallback;
    internal Action? StepCompleteCallback;
    internal Action? CompleteCallback;
    internal Action? KillCallback;

    private protected Tween(double duration)
    {
        if (!double.IsFinite(duration) || duration < 0)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A duration is a finite number of seconds, 0 or more.");
        _duration = duration;
    }

    /// <summary>The manager that steps this tween, or null for a tween inside a sequence.</summary>
    internal TweenManager? Manager { get; set; }

    /// <summary>What the tween changes, for <see cref="TweenManager.Kill(object, bool)"/>; may be null.</summary>
    public object? Target { get; internal set; }

    /// <summary>
    /// The scene object or component the tween lives with: once that is destroyed the
    /// tween is killed (without completing) before it touches it again. Without a link a
    /// tween whose <see cref="Target"/> is a scene object or component lives with that;
    /// else it lives until it ends.
    /// </summary>
    public object? Link { get; internal set; }

    /// <summary>The sequence this tween was placed in, if any.</summary>
    public Sequence? Parent => _parent;

    /// <summary>Seconds of one cycle (for a sequence: of its whole timeline).</summary>
    public float Duration => (float)_duration;

    /// <summary>Seconds before the first cycle starts.</summary>
    public float Delay => _delay;

    /// <summary>Number of cycles; −1 repeats for ever.</summary>
    public int Loops => _loops;

    public LoopType LoopType => _loopType;

    /// <summary>True when the tween runs on the real clock, unaffected by the game's time scale.</summary>
    public bool IgnoresTimeScale => _ignoreTimeScale;

    /// <summary>Delay plus all cycles, in seconds; infinite for endless loops.</summary>
    public double FullDuration => _loops < 0 ? double.PositiveInfinity : _delay + _duration * _loops;

    /// <summary>Seconds since the tween started (delay included), as of its last step.</summary>
    public double Elapsed => _elapsed;

    /// <summary>False once the tween has ended (completed or killed), or its sequence has.</summary>
    public bool IsActive => !_ended && (_parent?.IsActive ?? true);

    /// <summary>True while the tween is alive, not paused and not yet at its end.</summary>
    public bool IsPlaying => !_ended && !_complete && !_paused && (_parent?.IsPlaying ?? true);

    /// <summary>True once the tween has reached its end.</summary>
    public bool IsComplete => _complete;

    public bool IsPaused => _paused;

    /// <summary>True once the tween has completed or been killed (what a timed sequence waits for).</summary>
    public bool IsDone => _complete || !IsActive;

    private protected double RawDuration
    {
        get => _duration;
        set => _duration = value;
    }

    /// <summary>True once a step has placed the tween; its timeline can no longer change.</summary>
    private protected bool HasStarted => _started || _elapsed > 0;

    /// <summary>Jumps to the end: the final value is applied and OnComplete runs. Endless loops finish their current cycle.</summary>
    public void Complete()
    {
        ThrowIfNested();
        if (_ended || _complete) return;
        _paused = false;
        if (_loops >= 0)
        {
            Goto(FullDuration);
            return;
        }

        if (!NotifyStart()) return;
        RenderPlayhead(LoopEnd(_loop), forward: true);
        if (_ended) return;
        UpdateCallback?.Invoke();
        if (_ended) return;
        Finish();
    }

    /// <summary>Ends the tween where it is (or at its end when <paramref name="complete"/> is true). OnKill runs once.</summary>
    public void Kill(bool complete = false)
    {
        if (_ended) return;
        if (complete && !_complete && _parent is null) Complete();
        End();
    }

    /// <summary>Stops the tween where it is until <see cref="Play"/>.</summary>
    public void Pause()
    {
        ThrowIfNested();
        if (_ended || _paused) return;
        _pausedElapsed = ElapsedNow();
        _paused = true;
    }

    /// <summary>Resumes a paused tween from where it stopped.</summary>
    public void Play()
    {
        ThrowIfNested();
        if (_ended || !_paused) return;
        _paused = false;
        _anchor = Now(_ignoreTimeScale) - _pausedElapsed;
    }

    internal void SetDuration(double duration) => _duration = duration;

    internal void SetDelay(float delay)
    {
        if (!float.IsFinite(delay) || delay < 0)
            throw new ArgumentOutOfRangeException(nameof(delay), delay, "A delay is a finite number of seconds, 0 or more.");
        ThrowIfPlaced("delay");
        ThrowIfInSequence();
        _delay = delay;
    }

    internal void SetLoops(int loops, LoopType type)
    {
        if (loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops are −1 (endless) or a count.");
        ThrowIfInSequence();
        _loops = loops == 0 ? 1 : loops;
        _loopType = type;
    }

    /// <summary>Moves the tween to the other clock, keeping how far it has got.</summary>
    internal void SetClock(bool ignoreTimeScale)
    {
        if (ignoreTimeScale == _ignoreTimeScale) return;
        var elapsed = ElapsedNow();
        _ignoreTimeScale = ignoreTimeScale;
        if (_paused) _pausedElapsed = elapsed;
        else _anchor = Now(ignoreTimeScale) - elapsed;
    }

    internal void Anchor(double now) => _anchor = now;

    /// <summary>Called by the manager once per frame.</summary>
    internal void Step()
    {
        if (_ended || _paused || KillIfLinkGone()) return;
        Goto(Now(_ignoreTimeScale) - _anchor);
    }

    /// <summary>Kills the tween when what it lives with has been destroyed; true when it did.</summary>
    internal bool KillIfLinkGone()
    {
        if ((Link ?? Target) is not (SceneObject { IsDestroyed: true } or Component { IsDestroyed: true })) return false;
        Kill();
        return true;
    }

    internal bool HasEnded => _ended;

    internal void AttachTo(Sequence parent)
    {
        if (_parent is not null) throw new InvalidOperationException("The tween is already inside a sequence.");
        if (_ended) throw new InvalidOperationException("A tween that has ended cannot be placed in a sequence.");
        if (HasStarted) throw new InvalidOperationException("A tween that has started cannot be placed in a sequence; place it in the frame it is made.");
        if (_loops < 0) throw new InvalidOperationException("A tween that loops for ever cannot be placed in a sequence.");
        Manager?.Remove(this);
        Manager = null;
        _parent = parent;
    }

    /// <summary>
    /// Places the tween at <paramref name="elapsed"/> seconds from its start (delay
    /// included). Top-level tweens only move forward; a tween inside a sequence moves
    /// back when its sequence plays backward or restarts.
    /// </summary>
    internal void Goto(double elapsed)
    {
        if (_ended) return;
        var forward = elapsed >= _elapsed;
        _elapsed = elapsed;
        if (_complete)
        {
            if (forward || _parent is null) return;
            _complete = false;
        }
        if (!_started && elapsed < _delay) return;
        _started = true;
        if (!NotifyStart()) return;

        var (targetLoop, playhead, finished) = Locate(Math.Max(0, elapsed - _delay));
        while (_loop < targetLoop)
        {
            RenderPlayhead(LoopEnd(_loop), forward: true);
            if (_ended) return;
            StepCompleteCallback?.Invoke();
            if (_ended) return;
            _loop++;
            if (_loopType == LoopType.Restart) RestartContent();
        }
        if (_loop > targetLoop) _loop = targetLoop;

        RenderPlayhead(playhead, forward);
        if (_ended) return;
        UpdateCallback?.Invoke();
        if (finished && !_ended) Finish();
    }

    /// <summary>Puts the tween back to its start (for a restarting sequence), keeping its captured start values.</summary>
    internal virtual void Rewind()
    {
        if (_started || _complete) RenderPlayhead(0, forward: false);
        _started = false;
        _complete = false;
        _loop = 0;
        _elapsed = 0;
    }

    /// <summary>Applies the content at a playhead within one cycle, 0 … <see cref="Duration"/>.</summary>
    private protected abstract void RenderPlayhead(double playhead, bool forward);

    /// <summary>Called when a restarting loop begins its next cycle.</summary>
    private protected virtual void RestartContent()
    {
    }

    /// <summary>Called once when the tween ends.</summary>
    private protected virtual void OnEnded()
    {
    }

    private protected void ThrowIfPlaced(string what)
    {
        if (HasStarted) throw new InvalidOperationException($"The {what} of a tween cannot change after it has started.");
    }

    private void ThrowIfInSequence()
    {
        if (_parent is not null) throw new InvalidOperationException("Set a tween up before placing it in a sequence.");
    }

    private (int Loop, double Playhead, bool Finished) Locate(double t)
    {
        var d = _duration;
        var finite = _loops >= 0;
        if (d <= 0) return finite ? (_loops - 1, LoopEnd(_loops - 1), true) : (0, 0, false);
        if (finite && t >= d * _loops) return (_loops - 1, LoopEnd(_loops - 1), true);

        var cycles = Math.Floor(t / d);
        var loop = cycles >= int.MaxValue ? int.MaxValue - 1 : (int)cycles;
        var within = Math.Clamp(t - cycles * d, 0, d);
        return (loop, IsReversed(loop) ? d - within : within, false);
    }

    private bool IsReversed(int loop) => _loopType == LoopType.Yoyo && (loop & 1) == 1;

    private double LoopEnd(int loop) => IsReversed(loop) ? 0 : _duration;

    private bool NotifyStart()
    {
        if (_startNotified) return true;
        _startNotified = true;
        StartCallback?.Invoke();
        return !_ended;
    }

    private void Finish()
    {
        StepCompleteCallback?.Invoke();
        if (_ended) return;
        _complete = true;
        CompleteCallback?.Invoke();
        if (_parent is null) End();
    }

    private protected void End()
    {
        if (_ended) return;
        _ended = true;
        _paused = false;
        OnEnded();
        KillCallback?.Invoke();
    }

    private double ElapsedNow() => _paused ? _pausedElapsed : Manager is null ? _elapsed : Now(_ignoreTimeScale) - _anchor;

    private double Now(bool ignoreTimeScale) => Manager?.Now(ignoreTimeScale) ?? 0;

    private void ThrowIfNested()
    {
        if (_parent is not null) throw new InvalidOperationException("A tween inside a sequence is controlled by its sequence.");
    }
}

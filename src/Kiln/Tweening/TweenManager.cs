using Kiln.Hosting;
using Kiln.Logging;

namespace Kiln.Tweening;

/// <summary>
/// Steps every running tween once per frame, in the order they were made. Each engine
/// context has one (<see cref="For"/>), stepped in the timed-sequences-and-tweens phase
/// of every frame; a tween made during a step (in a callback) is first stepped in the
/// next frame, anchored at the time it was made, so nothing is lost. Tweens ask their
/// manager for the time of the game clock (scaled) or of the real clock. A callback that
/// throws is logged as an error and its tween is killed; the other tweens go on.
/// </summary>
public sealed class TweenManager
{
    private static readonly ContextLocal<TweenFrameSystem> s_tweenFrameSystem = new(_ => new TweenFrameSystem());

    [ThreadStatic] private static TweenManager? t_current;
    private static readonly Predicate<Tween> s_hasEnded = static t => t.HasEnded;

    private readonly Func<double> _gameClock;
    private readonly Func<double> _realClock;
    private readonly List<Tween> _tweens = [];
    private readonly List<Tween> _added = [];
    private bool _stepping;

    /// <param name="gameClock">Seconds of the scaled game clock.</param>
    /// <param name="realClock">Seconds of the real clock.</param>
    public TweenManager(Func<double> gameClock, Func<double> realClock)
    {
        ArgumentNullException.ThrowIfNull(gameClock);
        ArgumentNullException.ThrowIfNull(realClock);
        _gameClock = gameClock;
        _realClock = realClock;
    }

    /// <summary>The manager new tweens join on this thread.</summary>
    public static TweenManager Current =>
        CurrentOrNull ?? throw new InvalidOperationException("No tween manager is running on this thread.");

    /// <summary>The manager entered on this thread, else the one of the running engine context, else null.</summary>
    public static TweenManager? CurrentOrNull =>
        t_current ?? (EngineContext.CurrentOrNull is { } context ? For(context) : null);

    /// <summary>The manager of <paramref name="context"/>, made and plugged into its frames on first use.</summary>
    public static TweenManager For(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var system = s_tweenFrameSystem.For(context);
        if (system.Manager is null)
        {
            var clock = context.Clock;
            system.Manager = new TweenManager(() => clock.Time, () => clock.RealTime);
            context.AddSystem(system, FramePhase.Sequences);
        }
        return system.Manager;
    }

    /// <summary>Number of top-level tweens that have not ended.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens) if (!t.HasEnded) n++;
            foreach (var t in _added) if (!t.HasEnded) n++;
            return n;
        }
    }

    /// <summary>Makes this the manager of the calling thread until the returned scope ends.</summary>
    public Scope Enter()
    {
        var previous = t_current;
        t_current = this;
        return new Scope(previous);
    }

    /// <summary>Steps every tween to the clocks' current time and forgets the ended ones.</summary>
    public void Update()
    {
        if (_stepping) throw new InvalidOperationException("Tweens are already being stepped.");
        _stepping = true;
        try
        {
            if (_added.Count > 0)
            {
                _tweens.AddRange(_added);
                _added.Clear();
            }
            var count = _tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var tween = _tweens[i];
                try
                {
                    tween.Step();
                }
                catch (Exception e)
                {
                    Log.Error($"A tween callback failed; the tween is killed: {e}");
                    tween.Kill();
                }
            }
        }
        finally
        {
            _tweens.RemoveAll(s_hasEnded);
            _stepping = false;
        }
    }

    /// <summary>Kills every tween (also inside sequences) whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        foreach (var tween in Snapshot()) killed += KillMatching(tween, target, complete);
        return killed;
    }

    /// <summary>Kills every tween (at its end when <paramref name="complete"/> is true).</summary>
    public void KillAll(bool complete = false)
    {
        foreach (var tween in Snapshot()) tween.Kill(complete);
    }

    /// <summary>True when a running tween (also inside a sequence) targets <paramref name="target"/>.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var tween in _tweens) if (Targets(tween, target)) return true;
        foreach (var tween in _added) if (Targets(tween, target)) return true;
        return false;
    }

    internal void Add(Tween tween)
    {
        tween.Manager = this;
        tween.Anchor(Now(tween.IgnoresTimeScale));
        _added.Add(tween);
    }

    internal void Remove(Tween tween)
    {
        if (!_added.Remove(tween)) _tweens.Remove(tween);
    }

    internal double Now(bool ignoreTimeScale) => ignoreTimeScale ? _realClock() : _gameClock();

    private Tween[] Snapshot() => [.. _tweens, .. _added];

    private static int KillMatching(Tween tween, object target, bool complete)
    {
        if (tween.HasEnded) return 0;
        if (Equals(tween.Target, target))
        {
            tween.Kill(complete && tween.Parent is null);
            return 1;
        }
        var killed = 0;
        if (tween is Sequence sequence)
        {
            foreach (var child in sequence.Children) killed += KillMatching(child, target, complete);
        }
        return killed;
    }

    private static bool Targets(Tween tween, object target)
    {
        if (tween.HasEnded) return false;
        if (Equals(tween.Target, target)) return true;
        if (tween is Sequence sequence)
        {
            foreach (var child in sequence.Children) if (Targets(child, target)) return true;
        }
        return false;
    }

    public readonly struct Scope(TweenManager? previous) : IDisposable
    {
        public void Dispose() => t_current = previous;
    }
}

using Kiln.Tweening;

namespace Kiln.Tests.Tweening;

/// <summary>A hand-moved game clock and real clock with a tween manager entered on this thread.</summary>
internal sealed class TweenClock : IDisposable
{
    private readonly TweenManager.Scope _scope;

    public TweenClock()
    {
        Manager = new TweenManager(() => Game, () => Real);
        _scope = Manager.Enter();
    }

    public TweenManager Manager { get; }
    public double Game { get; private set; }
    public double Real { get; private set; }
    public float TimeScale { get; set; } = 1f;

    /// <summary>One frame: both clocks move, then the tweens phase runs.</summary>
    public void Step(double realSeconds)
    {
        Real += realSeconds;
        Game += realSeconds * TimeScale;
        Manager.Update();
    }

    public void Step(double realSeconds, int frames)
    {
        for (var i = 0; i < frames; i++) Step(realSeconds);
    }

    public void Dispose() => _scope.Dispose();
}

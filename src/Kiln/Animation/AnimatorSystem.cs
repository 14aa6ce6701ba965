using Kiln.Hosting;

namespace Kiln.Animation;

/// <summary>
/// Steps every enabled animator of active objects once a frame, in the order they were
/// enabled, right after the per-frame calls (<see cref="FrameOrder"/>). One per engine
/// context (<see cref="Of"/>), made and plugged into the frame on first use.
/// </summary>
public sealed class AnimatorSystem : IFrameSystem
{
    /// <summary>Place in the <see cref="FramePhase.Update"/> phase: first, so physics and particles see this frame's pose.</summary>
    public const int FrameOrder = 0;

    private readonly List<Animator> _animators = [];
    private Animator[] _snapshot = [];
    private EngineContext? _context;

    public IReadOnlyList<Animator> Animators => _animators;

    public static AnimatorSystem Of(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var system = context.GetStatic<AnimatorSystem>();
        if (system._context is null)
        {
            system._context = context;
            context.AddSystem(system, FramePhase.Update, FrameOrder);
        }
        return system;
    }

    /// <summary>Advances every animator by the given game and real seconds.</summary>
    public void Step(float gameDelta, float realDelta)
    {
        var count = _animators.Count;
        if (_snapshot.Length < count) _snapshot = new Animator[count * 2];
        _animators.CopyTo(_snapshot);
        for (var i = 0; i < count; i++)
        {
            var animator = _snapshot[i];
            if (animator.IsActiveAndEnabled) animator.Advance(gameDelta, realDelta);
        }
        Array.Clear(_snapshot, 0, count);
    }

    void IFrameSystem.Run(EngineContext context, FramePhase phase) => Step(context.Clock.DeltaTime, context.Clock.RealDeltaTime);

    internal void Add(Animator animator)
    {
        if (!_animators.Contains(animator)) _animators.Add(animator);
    }

    // Removal keeps the order of the others (animators of one object may depend on each other's pose).
    internal void Remove(Animator animator) => _animators.Remove(animator);
}

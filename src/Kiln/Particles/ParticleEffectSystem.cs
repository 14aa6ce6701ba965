using Kiln.Hosting;

namespace Kiln.Particles;

/// <summary>
/// Steps every enabled particle effect of active objects once a frame, after animation and
/// physics (<see cref="FrameOrder"/>), and lists them for the renderer. One per engine
/// context (<see cref="Of"/>), made and plugged into the frame on first use.
/// </summary>
public sealed class ParticleEffectSystem : IFrameSystem
{
    /// <summary>Place in the <see cref="Hosting.FramePhase.Update"/> phase: after animation (0) and physics (100).</summary>
    public const int FrameOrder = 200;

    private readonly List<ParticleEffect> _effects = [];
    private ParticleEffect[] _snapshot = [];
    private EngineContext? _context;

    /// <summary>The enabled effects of active objects, in the order they were enabled; what the renderer draws.</summary>
    public IReadOnlyList<ParticleEffect> Effects => _effects;

    public static ParticleEffectSystem Of(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var system = context.GetStatic<ParticleEffectSystem>();
        if (system._context is null)
        {
            system._context = context;
            context.AddSystem(system, FramePhase.Update, FrameOrder);
        }
        return system;
    }

    public void Step(float gameDelta, float realDelta)
    {
        var count = _effects.Count;
        if (_snapshot.Length < count) _snapshot = new ParticleEffect[count * 2];
        _effects.CopyTo(_snapshot);
        for (var i = 0; i < count; i++)
        {
            var effect = _snapshot[i];
            if (effect.IsActiveAndEnabled) effect.Step(gameDelta, realDelta);
        }
        Array.Clear(_snapshot, 0, count);
    }

    void IFrameSystem.Run(EngineContext context, FramePhase phase) => Step(context.Clock.DeltaTime, context.Clock.RealDeltaTime);

    internal void Add(ParticleEffect effect)
    {
        if (!_effects.Contains(effect)) _effects.Add(effect);
    }

    internal void Remove(ParticleEffect effect) => _effects.Remove(effect);
}

using Kiln.Hosting;

namespace Kiln.Particles;

/// <summary>
/// Steps every enabled particle effect of active objects once a frame, after animation and
/// physics (<see cref="FrameOrder"/>), and lists them for the renderer (<see cref="ComponentSystem{T}.Components"/>).
/// One per engine context (<see cref="Of"/>), made and plugged into the frame on first use.
/// </summary>
public sealed class ParticleEffectSystem : ComponentSystem<ParticleEffect>
{
    private static readonly ContextLocal<ParticleEffectSystem> s_systems = new(c => c.AddSystem(new ParticleEffectSystem(), FramePhase.Update, FrameOrder));

    /// <summary>Place in the <see cref="FramePhase.Update"/> phase: after animation (0) and physics (100).</summary>
    public const int FrameOrder = 200;

    public static ParticleEffectSystem Of(EngineContext context) => s_systems.For(context);

    protected override void Step(ParticleEffect component, EngineContext context) =>
        component.Step(context.Clock.DeltaTime, context.Clock.RealDeltaTime);
}

using Kiln.Hosting;

namespace Kiln.Animation;

/// <summary>
/// Steps every enabled animator of active objects once a frame, in the order they were
/// enabled, right after the per-frame calls (<see cref="FrameOrder"/>). One per engine
/// context (<see cref="Of"/>), made and plugged into the frame on first use.
/// </summary>
public sealed class AnimatorSystem : ComponentSystem<Animator>
{
    private static readonly ContextLocal<AnimatorSystem> s_systems = new(c => c.AddSystem(new AnimatorSystem(), FramePhase.Update, FrameOrder));

    /// <summary>Place in the <see cref="FramePhase.Update"/> phase: first, so physics and particles see this frame's pose.</summary>
    public const int FrameOrder = 0;

    public static AnimatorSystem Of(EngineContext context) => s_systems.For(context);

    protected override void Step(Animator component, EngineContext context) =>
        component.Advance(context.Clock.DeltaTime, context.Clock.RealDeltaTime);
}

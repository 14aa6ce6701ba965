namespace Kiln.Hosting;

/// <summary>
/// A piece of engine work that runs once per frame in a <see cref="FramePhase"/>
/// (tweens, UI layout, particles, physics). Added with <see cref="EngineContext.AddSystem"/>;
/// the context owns the registration, the caller owns the system.
/// </summary>
public interface IFrameSystem
{
    void Run(EngineContext context, FramePhase phase);
}

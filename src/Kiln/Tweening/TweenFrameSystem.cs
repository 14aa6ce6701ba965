using Kiln.Hosting;

namespace Kiln.Tweening;

/// <summary>Steps the context's <see cref="TweenManager"/> in the tweens phase of every frame; one per context.</summary>
internal sealed class TweenFrameSystem : IFrameSystem
{
    public TweenManager? Manager { get; set; }

    public void Run(EngineContext context, FramePhase phase) => Manager?.Update();
}

namespace Kiln.Hosting;

/// <summary>
/// Engine systems that exist once per context and plug themselves into its frame the first
/// time they are asked for (physics, animation, particles, audio). The context owns them:
/// a system that is <see cref="IDisposable"/> is disposed with it.
/// </summary>
public static class ContextSystems
{
    public static T Get<T>(EngineContext context, FramePhase phase, int order = 0) where T : class, IFrameSystem, new()
    {
        ArgumentNullException.ThrowIfNull(context);
        var slot = context.GetStatic<Slot<T>>();
        if (slot.System is null)
        {
            slot.System = new T();
            context.AddSystem(slot.System, phase, order);
        }
        return slot.System;
    }

    private sealed class Slot<T> : IDisposable where T : class
    {
        public T? System { get; set; }

        public void Dispose() => (System as IDisposable)?.Dispose();
    }
}

using System.Collections.Concurrent;
using Kiln;
using Kiln.Hosting;

namespace Vantry.Core;

/// <summary>
/// The main thread's synchronisation context of one engine context: callbacks of outside
/// kits posted to it from any thread run on the main thread in the next frame's per-frame
/// phase, in the order they were posted. Unlike the per-scene action container it lives
/// as long as the engine context, so continuations posted before the first scene or
/// during a scene load are never lost. A failing callback is logged as an error and the
/// others still run. Made on first <see cref="Capture"/>, on the main thread.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext, IFrameSystem
{
    private static readonly ContextLocal<Slot> s_slot = new(_ => new Slot());

    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _posted = new();
    private readonly EngineContext _context;
    private readonly int _threadId;

    private MainThreadContext(EngineContext context)
    {
        _context = context;
        _threadId = Environment.CurrentManagedThreadId;
        context.AddSystem(this, FramePhase.Update);
    }

    /// <summary>The running engine's main-thread context; the first call must come from the main thread.</summary>
    public static MainThreadContext Capture()
    {
        var context = EngineContext.Current;
        var slot = s_slot.For(context);
        lock (slot)
        {
            return slot.Value ??= new MainThreadContext(context);
        }
    }

    /// <summary>The calling thread is this context's main thread.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == _threadId;

    public EngineContext Engine => _context;

    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        _posted.Enqueue((d, state));
    }

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("The main thread is never blocked on; post instead.");

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs <paramref name="action"/> at once when called on the main thread, else posts it.</summary>
    public void Run(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (IsMainThread) action();
        else Post(static s => ((Action)s!)(), action);
    }

    /// <summary>An action that, whichever thread calls it, runs <paramref name="action"/> on the main thread.</summary>
    public Action<T> Marshal<T>(Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return value => Run(() => action(value));
    }

    void IFrameSystem.Run(EngineContext context, FramePhase phase)
    {
        // Only what was posted before this frame's pass runs now; later posts wait a frame.
        int count = _posted.Count;
        for (int i = 0; i < count && _posted.TryDequeue(out var item); i++)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                // A failing continuation must not take the frame (and the game) down with it.
                Kiln.Logging.Log.Error($"MainThreadContext: a posted callback failed: {e}");
            }
        }
    }

    private sealed class Slot
    {
        public MainThreadContext? Value;
    }
}

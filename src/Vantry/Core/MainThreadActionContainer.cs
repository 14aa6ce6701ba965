using Kiln;

namespace Vantry.Core;

/// <summary>
/// The scene singleton that runs actions handed in from any thread on the main thread
/// (in the per-frame phase), and the host of the game's delayed steps. It is found in the
/// scene or made on first use in each scene, and destroyed with the scene together with
/// its queued actions and every timed sequence hosted on it.
/// </summary>
public sealed class MainThreadActionContainer : SceneSingleton<MainThreadActionContainer>
{
    private static readonly ContextLocal<MainThread> s_mainThread = new(_ => new MainThread());

    /// <summary>The main thread of one context; no thread has the starting value.</summary>
    private sealed class MainThread
    {
        public volatile int mainThreadId = int.MinValue;
    }

    private MainThread? _mainThread;

    private ActionContainer? _frameActions;

    /// <summary>The per-frame queue.</summary>
    public ActionContainer? FrameActions => Volatile.Read(ref _frameActions);

    /// <summary>The calling thread is the one on which a container of the current context registered (false everywhere before that).</summary>
    public static bool IsInMainThread =>
        EngineContext.CurrentOrNull is { } context && s_mainThread.For(context).mainThreadId == Environment.CurrentManagedThreadId;

    /// <summary>
    /// With <paramref name="invokesIfInMainThread"/> on the main thread: runs the action now
    /// (nothing when it is null). Otherwise queues it for the next frame's per-frame phase.
    /// Safe from any thread.
    /// </summary>
    public void AddActionOnFrame(Action? action, bool invokesIfInMainThread)
    {
        if (invokesIfInMainThread && _mainThread is { } main && main.mainThreadId == Environment.CurrentManagedThreadId)
        {
            action?.Invoke();
            return;
        }
        Queue().Add(action);
    }

    protected override void InitValidly()
    {
        Queue();
        _mainThread = s_mainThread.For(Context);
        _mainThread.mainThreadId = Environment.CurrentManagedThreadId;
    }

    protected override void OnUpdate() => FrameActions?.Invoke();

    /// <summary>The queue, made on first need so nothing handed in before registration is lost.</summary>
    private ActionContainer Queue()
    {
        var queue = FrameActions;
        if (queue is not null) return queue;
        Interlocked.CompareExchange(ref _frameActions, new ActionContainer(this), null);
        return _frameActions!;
    }
}

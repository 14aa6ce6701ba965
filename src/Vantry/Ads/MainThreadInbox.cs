using System.Collections;
using System.Collections.Concurrent;
using Kiln.Logging;

namespace Vantry.Ads;

/// <summary>
/// Hands work to the main thread from any thread: it waits in a lock-free inbox until the
/// next frame, when the pump (hosted on the application status detector, which lives for the
/// process) runs it. Nothing here touches the engine off the main thread, and nothing is lost
/// when a scene load replaces the scene's objects.
/// </summary>
internal sealed class MainThreadInbox
{
    private readonly ConcurrentQueue<Action> _inbox = new();
    private int _mainThreadId;

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>The thread that calls this is the main thread.</summary>
    public void SetMainThread() => _mainThreadId = Environment.CurrentManagedThreadId;

    public void Post(Action action) => _inbox.Enqueue(action);

    /// <summary>Runs <paramref name="action"/> now on the main thread, else posts it.</summary>
    public void RunOrPost(Action action)
    {
        if (IsMainThread) action();
        else Post(action);
    }

    public IEnumerator Pump()
    {
        while (true)
        {
            yield return null;
            // The actions run here rather than in the scene's action container: a container made
            // in the first frame belongs to the empty start scene and dies, with what it queued,
            // when the loader scene replaces it; the mediation's start-up report posted before
            // the first frame (consent already settled) was lost that way and the loader waited
            // forever. A failing action is logged and must not stop the pump.
            while (_inbox.TryDequeue(out var action))
            {
                try
                {
                    action();
                }
                catch (Exception e)
                {
                    Log.Error($"AdManager: a posted mediation event failed: {e}");
                }
            }
        }
    }
}

using Kiln.Logging;

namespace Kiln.Hosting;

/// <summary>
/// Thread-pool work of one engine context whose answer later frames wait for (a service's
/// start-up check, a download). Whoever starts such a task registers it with
/// <see cref="Track"/>. Hosts that run fixed frames instead of following the clock on the
/// wall (the headless host, a headless or automated game run) call <see cref="WaitForRunning"/> before
/// each frame: on a busy machine a thread-pool task can take longer than thousands of
/// such frames, so without the wait a fixed number of frames would mean something else
/// there than on an idle machine. A window host does not wait; its frames follow real time.
/// One per engine context (<see cref="For"/>); safe from any thread.
/// </summary>
public sealed class WorkerTasks
{
    private static readonly ContextLocal<WorkerTasks> s_workerTasks = new(_ => new WorkerTasks());

    /// <summary>How long a fixed-frame host waits for one task before it goes on without it.</summary>
    public static readonly TimeSpan DefaultWaitLimit = TimeSpan.FromSeconds(60);

    private readonly List<Task> _running = [];

    public static WorkerTasks For(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return s_workerTasks.For(context);
    }

    /// <summary>
    /// What a fixed-frame host does before each frame: waits for the tasks of
    /// <paramref name="context"/> with <see cref="DefaultWaitLimit"/>, and logs a warning
    /// when one did not end, since the frames then go on without its answer.
    /// </summary>
    public static void WaitBeforeFixedFrame(EngineContext context)
    {
        if (!For(context).WaitForRunning(DefaultWaitLimit))
            context.Logger.Write(LogLevel.Warning, "A worker task did not end within the wait limit; the frames go on without its answer.");
    }

    /// <summary>
    /// Where <see cref="Run{T}(Func{T})"/> starts work: the thread pool, unless a host or a
    /// test gives the context a scheduler of its own (one that runs the work where and when
    /// the test decides, so its answer comes in a known frame however busy the machine is).
    /// </summary>
    public TaskScheduler Scheduler { get; set; } = TaskScheduler.Default;

    /// <summary>Starts <paramref name="work"/> on <see cref="Scheduler"/> and registers it.</summary>
    public Task<T> Run<T>(Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var task = Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.DenyChildAttach, Scheduler);
        Track(task);
        return task;
    }

    /// <summary>Starts asynchronous <paramref name="work"/> on <see cref="Scheduler"/> and registers the whole of it.</summary>
    public Task Run(Func<Task> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var task = Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.DenyChildAttach, Scheduler).Unwrap();
        Track(task);
        return task;
    }

    /// <summary>Registers a task that frames may wait for; ended ones are forgotten on the next wait.</summary>
    public void Track(Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted) return;
        lock (_running) _running.Add(task);
    }

    /// <summary>
    /// Blocks until every registered task has ended, at most <paramref name="limit"/> for
    /// each. A task that outlasts its limit is forgotten, so a hung one stalls the frames
    /// once, not every frame. False when one did.
    /// </summary>
    public bool WaitForRunning(TimeSpan limit)
    {
        Task[] running;
        lock (_running)
        {
            if (_running.Count == 0) return true;
            running = [.. _running];
            _running.Clear();
        }
        var allEnded = true;
        foreach (var task in running)
        {
            // Waiting on the handle, not Task.Wait: a fault is the caller's to report, not this wait's.
            if (!task.IsCompleted && !((IAsyncResult)task).AsyncWaitHandle.WaitOne(limit)) allEnded = false;
        }
        return allEnded;
    }
}

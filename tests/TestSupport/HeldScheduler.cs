namespace TestSupport;

/// <summary>
/// Holds the work it is given until the test runs it, so the test decides when a worker
/// answers however busy the machine is (linked into each test project that owns a context's
/// worker scheduling).
/// </summary>
internal sealed class HeldScheduler : TaskScheduler
{
    private readonly Queue<Task> _held = new();

    public int Held => _held.Count;

    public void RunHeld()
    {
        while (_held.TryDequeue(out var task)) TryExecuteTask(task);
    }

    protected override void QueueTask(Task task) => _held.Enqueue(task);

    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => false;

    protected override IEnumerable<Task> GetScheduledTasks() => _held;
}

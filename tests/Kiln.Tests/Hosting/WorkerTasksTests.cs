using Kiln.Hosting;

namespace Kiln.Tests.Hosting;

public sealed class WorkerTasksTests
{
    /// <summary>Holds the work it is given until the test runs it: the test decides when a worker answers.</summary>
    private sealed class HeldScheduler : TaskScheduler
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

    [Fact]
    public async Task WorkRunsOnTheSchedulerTheTestGaveTheContextAndFramesSeeItsAnswerWhenTheTestSaysSo()
    {
        using var host = new HeadlessHost { WaitsForWorkerTasks = true };
        var scheduler = new HeldScheduler();
        var workers = WorkerTasks.For(host.Context);
        workers.Scheduler = scheduler;

        var answer = workers.Run(() => 42);
        var chained = workers.Run(async () => await answer);
        Assert.Equal(2, scheduler.Held);
        Assert.False(answer.IsCompleted);

        scheduler.RunHeld();
        host.Step();

        Assert.True(answer.IsCompletedSuccessfully);
        Assert.Equal(42, await answer);
        Assert.True(chained.IsCompletedSuccessfully);
        Assert.True(workers.WaitForRunning(TimeSpan.Zero));
    }
}

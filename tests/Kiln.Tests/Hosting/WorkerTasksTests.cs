/*
 * Checks that work given to a context's WorkerTasks goes to the scheduler set by the test, which
 * holds it until released, so the test decides which frame sees the answer.
 */
using Kiln.Hosting;
using TestSupport;

namespace Kiln.Tests.Hosting;

public sealed class WorkerTasksTests
{
    [Fact]
    public async Task WorkRunsOnTheSchedulerTheTestGaveTheContextAndFramesSeeItsAnswerWhenTheTestSaysSo()
    {
        using var host = new HeadlessHost { WaitsForWorkerTasks = true };
        var scheduler = new HeldScheduler();
        var workers = WorkerTasks.For(host.Context);
        workers.Scheduler = scheduler;

        var answer = workers.Run(() => 42);
        var chained = workers.Run(async () => await answer);
        // Both pieces of work are queued and neither has started, although the second awaits the
        // first.
        Assert.Equal(2, scheduler.Held);
        Assert.False(answer.IsCompleted);

        scheduler.RunHeld();
        host.Step();

        Assert.True(answer.IsCompletedSuccessfully);
        Assert.Equal(42, await answer);
        Assert.True(chained.IsCompletedSuccessfully);
        // With no time to wait, true means that no tracked task is still running.
        Assert.True(workers.WaitForRunning(TimeSpan.Zero));
    }
}

/*
 * Checks how actions from any thread reach the main thread. Callers queue through
 * MainThreadActionContainer, and each host step runs the batch waiting at that moment, in queueing
 * order. The container's Instance is taken on the test thread first, because that makes it the
 * main thread. The last two tests cover the queue itself and the ordering of prioritised actions.
 */
using Kiln.Hosting;
using Vantry.Core;

namespace Vantry.Tests.Core;

public sealed class MainThreadActionContainerTests
{
    [Fact]
    public void OnTheMainThreadActionsRunNowOrInTheNextFrame()
    {
        using var host = new HeadlessHost();
        // Before the container exists the main thread isn't known, so even the test's own thread
        // answers false.
        Assert.False(MainThreadActionContainer.IsInMainThread);
        var container = MainThreadActionContainer.Instance;
        Assert.True(MainThreadActionContainer.IsInMainThread);

        var log = new List<string>();
        container.AddActionOnFrame(() => log.Add("now"), invokesIfInMainThread: true);
        container.AddActionOnFrame(() => log.Add("later"), invokesIfInMainThread: false);
        // A null action is ignored: it neither throws nor adds anything to the log.
        container.AddActionOnFrame(null, invokesIfInMainThread: true);
        Assert.Equal(["now"], log);
        host.Step();
        Assert.Equal(["now", "later"], log);
    }

    [Fact]
    public void FromAnotherThreadActionsRunInALaterFrameInQueueingOrder()
    {
        using var host = new HeadlessHost();
        var container = MainThreadActionContainer.Instance;
        var ran = new List<(int Value, int Thread)>();
        bool otherSawMain = true;
        var worker = new Thread(() =>
        {
            otherSawMain = MainThreadActionContainer.IsInMainThread;
            for (int i = 0; i < 5; i++)
            {
                // Each action needs its own copy: the lambdas would otherwise share i and all
                // record 5.
                int n = i;
                // Asking for an immediate run has no effect off the main thread; the action is
                // queued instead.
                container.AddActionOnFrame(() => ran.Add((n, Environment.CurrentManagedThreadId)), invokesIfInMainThread: true);
            }
        });
        worker.Start();
        // Waiting for the worker makes sure all five actions are queued before the step, so one
        // frame must run them all.
        worker.Join();
        Assert.False(otherSawMain);
        Assert.Empty(ran);

        host.Step();
        Assert.Equal([0, 1, 2, 3, 4], ran.Select(r => r.Value));
        Assert.All(ran, r => Assert.Equal(Environment.CurrentManagedThreadId, r.Thread));
    }

    [Fact]
    public void ActionsQueuedByTheBatchWaitForTheNextFrame()
    {
        using var host = new HeadlessHost();
        var container = MainThreadActionContainer.Instance;
        var log = new List<int>();
        // The inner action is added while the batch is running and must wait for the next one.
        // Otherwise an action that requeues itself would keep a frame from ending.
        container.AddActionOnFrame(() => { log.Add(1); container.AddActionOnFrame(() => log.Add(2), false); }, false);
        host.Step();
        Assert.Equal([1], log);
        host.Step();
        Assert.Equal([1, 2], log);
    }

    [Fact]
    public void AFailingActionEndsItsBatchButNotTheNext()
    {
        using var host = new HeadlessHost();
        var container = MainThreadActionContainer.Instance;
        var log = new List<string>();
        container.AddActionOnFrame(() => log.Add("a"), false);
        // The exception ends up in the host's log and the rest of this batch is dropped, not
        // retried, so "skipped" never runs. The queue still works for actions added afterwards.
        container.AddActionOnFrame(() => throw new InvalidOperationException("kit failed"), false);
        container.AddActionOnFrame(() => log.Add("skipped"), false);
        host.Step();
        container.AddActionOnFrame(() => log.Add("next"), false);
        host.Step();
        Assert.Equal(["a", "next"], log);
        Assert.True(host.Log.Contains("kit failed"));
    }

    [Fact]
    public void ActionContainerIgnoresNullAndClearsItsFlag()
    {
        using var host = new HeadlessHost();
        var queue = new ActionContainer(MainThreadActionContainer.Instance);
        queue.Add(null);
        Assert.False(queue.HasActions);
        int runs = 0;
        queue.Add(() => runs++);
        Assert.True(queue.HasActions);
        queue.Invoke();
        // The first call emptied the queue, so this one has nothing to run and the count stays 1.
        queue.Invoke();
        Assert.Equal(1, runs);
        Assert.False(queue.HasActions);
    }

    [Fact]
    public void PriorityActionsOrderByPrioritySmallerFirst()
    {
        var ran = new List<int>();
        var list = new List<PriorityAction>
        {
            PriorityAction.Create(5, () => ran.Add(5)),
            PriorityAction.Create(-1, () => ran.Add(-1)),
            PriorityAction.Create(2, null),
        };
        list.Sort();
        Assert.Equal([-1, 2, 5], list.Select(p => p.Priority));
        // The entry with priority 2 has no action; invoking it does nothing, so only -1 and 5 are
        // recorded.
        foreach (var p in list) p.Invoke();
        Assert.Equal([-1, 5], ran);
        // Any instance sorts after null, as is usual for CompareTo in .NET.
        Assert.True(list[0].CompareTo(null) > 0);
    }
}

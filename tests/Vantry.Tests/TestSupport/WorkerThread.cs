namespace Vantry.Tests.TestSupport;

/// <summary>Runs a callback on a thread-pool thread (never inlined on the caller) and returns when it has run.</summary>
public static class WorkerThread
{
    public static void Run(Action action)
    {
        using var finished = new ManualResetEventSlim();
        Exception? failure = null;
        int callerThread = Environment.CurrentManagedThreadId;
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try
            {
                if (Environment.CurrentManagedThreadId == callerThread) throw new InvalidOperationException("ran on the caller's thread");
                action();
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                finished.Set();
            }
        }, null);
        finished.Wait();
        if (failure is not null) throw new AggregateException(failure);
    }
}

using System.Collections.Concurrent;

namespace Kiln.Raylib.Tests;

/// <summary>
/// One hidden window for all graphics tests, on a thread of its own: an OpenGL context
/// belongs to the thread that made it, and tests run on any thread, so every call goes
/// through <see cref="Run"/>.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    // Generous for a loaded machine; a window or a call that takes longer is stuck, and the tests say so instead of hanging.
    private static readonly TimeSpan s_limit = TimeSpan.FromMinutes(2);

    private readonly BlockingCollection<Action> _work = [];
    private readonly Thread? _thread;
    private RaylibWindow? _window;
    private string _error = "";

    public WindowFixture()
    {
        if (!WindowProbe.IsAvailable(out _error)) return;
        // Not disposed: a window thread that answers after the limit still sets it.
        var ready = new ManualResetEventSlim();
        _thread = new Thread(() =>
        {
            _window = RaylibWindow.TryOpen(new WindowOptions { Width = 320, Height = 320, Hidden = true, Msaa = false, Resizable = false, TargetFps = 0, Title = "Kiln tests" }, out _error);
            ready.Set();
            foreach (var action in _work.GetConsumingEnumerable()) action();
            _window?.Dispose();
        }) { IsBackground = true, Name = "GL" };
        _thread.Start();
        if (!ready.Wait(s_limit))
        {
            _error = $"The window did not open within {s_limit.TotalMinutes} minutes.";
            _work.CompleteAdding();
        }
    }

    /// <summary>Runs on the window's thread and returns the result (rethrowing what it threw).</summary>
    public T Run<T>(Func<T> action)
    {
        if (_window is null) throw new InvalidOperationException($"No window: {_error}");
        T result = default!;
        Exception? failure = null;
        var done = new ManualResetEventSlim();
        _work.Add(() =>
        {
            try { result = action(); }
            catch (Exception e) { failure = e; }
            finally { done.Set(); }
        });
        if (!done.Wait(s_limit)) throw new TimeoutException($"The window thread did not answer within {s_limit.TotalMinutes} minutes.");
        if (failure is not null) throw new AggregateException(failure);
        return result;
    }

    public void Dispose()
    {
        _work.CompleteAdding();
        // A stuck window thread still holds the queue; leave both to the process's end.
        if (_thread is null || _thread.Join(s_limit)) _work.Dispose();
    }
}

[CollectionDefinition("Window")]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>;

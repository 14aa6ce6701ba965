using Kiln.Input;
using Kiln.Logging;

namespace Kiln.Hosting;

/// <summary>
/// Runs frames of one <see cref="EngineContext"/>, which it owns and disposes. It enters
/// the context on the creating thread for its lifetime, so the static facades
/// (<c>Log</c>, <c>Time</c>, <c>Input</c>, singletons) resolve to it. One call of
/// <see cref="Step"/> is one frame, in this fixed order:
/// <list type="number">
/// <item>clocks advance, input snapshot (then <see cref="FramePhase.Input"/> systems),</item>
/// <item>pending starts (<see cref="FramePhase.Starts"/>),</item>
/// <item>timed sequences (<see cref="FramePhase.Sequences"/>: tweens),</item>
/// <item>per-frame calls (<see cref="FramePhase.Update"/>),</item>
/// <item>late calls (<see cref="FramePhase.LateUpdate"/>),</item>
/// <item>UI layout (<see cref="FramePhase.Layout"/>),</item>
/// <item>deferred destroys, then the pending scene swap (<see cref="FramePhase.EndOfFrame"/>).</item>
/// </list>
/// Rendering is a separate call the backend makes after <see cref="Step"/>.
/// </summary>
public class EngineHost : IDisposable
{
    private readonly EngineContext.Scope _scope;
    private readonly int _threadId;
    private bool _inFrame;
    private bool _disposed;

    public EngineHost(EngineContext context, IInputSource? input = null)
    {
        ArgumentNullException.ThrowIfNull(context);
        Context = context;
        InputSource = input;
        _threadId = Environment.CurrentManagedThreadId;
        _scope = context.Enter();
    }

    public EngineContext Context { get; }

    /// <summary>Where the input snapshot comes from each frame; none means nothing pressed.</summary>
    public IInputSource? InputSource { get; set; }

    public bool IsDisposed => _disposed;

    /// <summary>
    /// Makes the context of the real game: data under <paramref name="dataPath"/>, log lines
    /// to the console and to <c>&lt;data dir&gt;/logs/bubblesmith.log</c>, and made the
    /// process default so every thread's <c>Log</c> reaches it.
    /// </summary>
    public static EngineContext CreateGameContext(string dataPath, bool console = true)
    {
        var logger = new Logger();
        if (console) logger.AddSink(new ConsoleLogSink());
        var context = new EngineContext(dataPath, logger);
        var file = new FileLogSink(Path.Combine(context.DataPath, "logs"));
        logger.AddSink(file);
        context.Own(file);
        context.MakeProcessDefault();
        return context;
    }

    /// <summary>Runs one frame that took <paramref name="deltaTime"/> real seconds.</summary>
    public void Step(float deltaTime)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_inFrame) throw new InvalidOperationException("Step was called from inside a frame.");
        _inFrame = true;
        using var scope = Context.Enter();
        try
        {
            var context = Context;
            var scenes = context.Scenes;
            var systems = context.Systems;

            context.Clock.Advance(deltaTime);
            context.Input.BeginFrame(InputSource);
            systems.Run(context, FramePhase.Input);

            scenes.RunStarts();
            systems.Run(context, FramePhase.Starts);

            context.Sequences.Advance();
            systems.Run(context, FramePhase.Sequences);

            scenes.RunUpdates();
            systems.Run(context, FramePhase.Update);

            scenes.RunLateUpdates();
            systems.Run(context, FramePhase.LateUpdate);

            systems.Run(context, FramePhase.Layout);

            scenes.ProcessDestroys();
            scenes.ProcessSceneRequests();
            systems.Run(context, FramePhase.EndOfFrame);
        }
        finally
        {
            _inFrame = false;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Disposes the context and leaves it (when called on the creating thread).</summary>
    protected virtual void Dispose(bool disposing)
    {
        if (!disposing) return;
        if (Environment.CurrentManagedThreadId == _threadId) _scope.Dispose();
        Context.Dispose();
    }
}

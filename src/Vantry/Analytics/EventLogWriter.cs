using Kiln;
using Kiln.Hosting;

namespace Vantry.Analytics;

/// <summary>
/// Keeps the sent-event log's disk writes few. Rewriting the whole, ever growing log for
/// every new name cost milliseconds per event, so a new name only marks the log dirty; it is
/// written at the end of a frame once <see cref="BatchSize"/> names wait or the oldest has
/// waited <see cref="MaxDelaySeconds"/>, and always when the application pauses or quits and
/// when a scene ends (the engine ends every scene when it shuts down), so an orderly end
/// loses no name. Without an engine context there is no frame to batch in and every name is
/// written at once.
/// </summary>
internal sealed class EventLogWriter : IFrameSystem
{
    public const int BatchSize = 32;
    public const double MaxDelaySeconds = 2.0;

    private readonly Action _write;
    private readonly EngineContext? _context;
    private int _pending;
    private double _firstPendingAt;

    public EventLogWriter(Action write, EngineContext? context)
    {
        ArgumentNullException.ThrowIfNull(write);
        _write = write;
        _context = context;
        if (context is null) return;
        context.AddSystem(this, FramePhase.EndOfFrame);
        context.Application.Quitting += Flush;
        context.Application.PauseChanged += paused => { if (paused) Flush(); };
        if (context.Scenes is { } scenes) scenes.SceneUnloaded += _ => Flush();
    }

    /// <summary>New names not yet on the disk.</summary>
    public int PendingCount => _pending;

    public void MarkDirty()
    {
        if (_context is null)
        {
            _write();
            return;
        }
        if (_pending++ == 0) _firstPendingAt = _context.Clock.RealTime;
    }

    /// <summary>Writes the log now if any name waits.</summary>
    public void Flush()
    {
        if (_pending == 0) return;
        // Cleared first: a failing write must not be retried every frame; the next new name
        // or the next flush point writes the whole log again.
        _pending = 0;
        _write();
    }

    /// <summary>The log was written by someone else (a full save); nothing waits any more.</summary>
    public void MarkWritten() => _pending = 0;

    public void Run(EngineContext context, FramePhase phase)
    {
        if (_pending == 0) return;
        if (_pending >= BatchSize || context.Application.IsQuitting || context.Clock.RealTime - _firstPendingAt >= MaxDelaySeconds) Flush();
    }
}

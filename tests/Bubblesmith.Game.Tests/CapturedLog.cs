using Kiln;
using Kiln.Logging;

namespace Bubblesmith.Game.Tests;

/// <summary>Runs a test inside its own engine context and keeps every log line it writes.</summary>
internal sealed class CapturedLog : IDisposable
{
    private readonly EngineContext _context;
    private readonly EngineContext.Scope _scope;

    public CapturedLog()
    {
        var logger = new Logger();
        logger.AddSink(Capture);
        _context = new EngineContext(Path.GetTempPath(), logger);
        _scope = _context.Enter();
    }

    public LogCapture Capture { get; } = new();

    public string[] Problems => Capture.AtLeast(LogLevel.Warning).Select(e => e.Message).ToArray();

    public void Dispose()
    {
        _scope.Dispose();
        _context.Dispose();
    }
}

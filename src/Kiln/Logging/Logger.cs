namespace Kiln.Logging;

/// <summary>
/// A set of sinks. Each engine context owns one; the static <see cref="Log"/> facade
/// writes to the logger of the context running on the current thread.
/// </summary>
public sealed class Logger
{
    private readonly object _gate = new();
    private ILogSink[] _sinks = [];

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_gate) _sinks = [.. _sinks, sink];
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_gate) _sinks = Array.FindAll(_sinks, s => !ReferenceEquals(s, sink));
    }

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var entry = new LogEntry(level, message ?? string.Empty, DateTime.Now);
        foreach (var sink in Volatile.Read(ref _sinks))
        {
            try { sink.Write(entry); }
            catch (IOException) { /* a full disk must not stop the game; the console sink still has the line */ }
            catch (UnauthorizedAccessException) { }
        }
    }
}

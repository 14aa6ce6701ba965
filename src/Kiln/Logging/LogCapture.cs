/*
 * Guards one list with a lock so that threads can log while a test reads; the queries go through
 * Entries and so work on a snapshot.
 */
namespace Kiln.Logging;

/// <summary>Keeps every line in memory; tests read it to check the system's own log lines.</summary>
public sealed class LogCapture : ILogSink
{
    private readonly object _gate = new();
    private readonly List<LogEntry> _entries = [];

    public void Write(in LogEntry entry)
    {
        lock (_gate) _entries.Add(entry);
    }

    public IReadOnlyList<LogEntry> Entries
    {
        // The copy lets a caller enumerate while further lines arrive or Clear runs.
        get { lock (_gate) return _entries.ToArray(); }
    }

    public IEnumerable<string> Messages => Entries.Select(e => e.Message);

    public bool Contains(string text) => Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    public IEnumerable<LogEntry> AtLeast(LogLevel level) => Entries.Where(e => e.Level >= level);

    public void Clear()
    {
        lock (_gate) _entries.Clear();
    }
}

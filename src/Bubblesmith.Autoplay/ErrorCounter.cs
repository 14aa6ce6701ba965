using Kiln.Logging;

namespace Bubblesmith.Autoplay;

/// <summary>Counts the error lines of a run and keeps the first one, to tell a clean soak from a broken one. Any thread may log.</summary>
internal sealed class ErrorCounter : ILogSink
{
    private int _count;
    private string? _first;

    public int Count => Volatile.Read(ref _count);

    public string? First => Volatile.Read(ref _first);

    public void Write(in LogEntry entry)
    {
        if (entry.Level < LogLevel.Error) return;
        Interlocked.CompareExchange(ref _first, entry.Message, null);
        Interlocked.Increment(ref _count);
    }
}

namespace Kiln.Logging;

/// <summary>Receives every line of a <see cref="Logger"/>. Called on the thread that logged.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

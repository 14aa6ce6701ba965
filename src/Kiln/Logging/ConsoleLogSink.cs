namespace Kiln.Logging;

/// <summary>Writes lines to standard output (warnings and errors too, so one stream shows the order).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry) => Console.Out.WriteLine(LogFormat.Line(entry));
}

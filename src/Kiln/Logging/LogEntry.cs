namespace Kiln.Logging;

/// <summary>One line written through the log facade.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, DateTime Time);

/*
 * Builds the console and file text of a log entry, without a line break.
 */
using System.Globalization;

namespace Kiln.Logging;

internal static class LogFormat
{
    public static string Line(in LogEntry entry) => entry.Level switch
    {
        LogLevel.Info => entry.Message,
        _ => $"[{entry.Level.ToString().ToUpperInvariant()}] {entry.Message}",
    };

    /// <summary>
    /// Pads the level to seven characters, the length of WARNING, so messages line up.
    /// </summary>
    public static string FileLine(in LogEntry entry) =>
        $"{entry.Time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {entry.Level.ToString().ToUpperInvariant(),-7} {entry.Message}";
}

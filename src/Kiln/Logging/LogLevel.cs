namespace Kiln.Logging;

/// <summary>Severity of a log line; the game logs outside failures as warnings or errors and goes on.</summary>
public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
}

namespace Kiln.Logging;

/// <summary>
/// The one log facade. Lines go to the logger of the engine context running on this
/// thread, or to the process logger when none is running (start-up, tools).
/// </summary>
public static class Log
{
    private static readonly Logger s_fallback = CreateFallback();

    private static Logger CreateFallback()
    {
        var logger = new Logger();
        logger.AddSink(new ConsoleLogSink());
        return logger;
    }

    /// <summary>The logger used when no engine context is current.</summary>
    public static Logger Fallback => s_fallback;

    public static Logger Current => EngineContext.CurrentOrNull?.Logger ?? s_fallback;

    public static void Debug(string message) => Current.Write(LogLevel.Debug, message);
    public static void Info(string message) => Current.Write(LogLevel.Info, message);
    public static void Warning(string message) => Current.Write(LogLevel.Warning, message);
    public static void Error(string message) => Current.Write(LogLevel.Error, message);
}

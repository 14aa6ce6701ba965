namespace Vantry.Storages;

/// <summary>How much object storage writes to the log.</summary>
public enum LogLevel
{
    /// <summary>Also the normal events, such as a store file that does not exist yet.</summary>
    Vorbose = 0,
    Info = 1,
}

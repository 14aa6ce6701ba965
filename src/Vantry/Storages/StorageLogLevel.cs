namespace Vantry.Storages;

/// <summary>The log level of object storage, set by the SDK's user; read on every load.</summary>
public static class StorageLogLevel
{
    public static LogLevel LogLevel { get; set; } = LogLevel.Info;
}

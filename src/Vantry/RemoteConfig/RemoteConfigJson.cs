namespace Vantry.RemoteConfig;

/// <summary>
/// Base of records kept as JSON text in one remote key and read with
/// <see cref="RemoteConfigManager.GetJson{T}"/>, which also fills <see cref="Json"/> and <see cref="ConfigKey"/>.
/// </summary>
public abstract class RemoteConfigJson
{
    /// <summary>The text the record was read from.</summary>
    public string Json { get; private set; } = string.Empty;

    /// <summary>The remote key it was read from.</summary>
    public string ConfigKey { get; private set; } = string.Empty;

    internal void SetSource(string json, string configKey)
    {
        Json = json;
        ConfigKey = configKey;
    }
}

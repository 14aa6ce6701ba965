namespace Vantry.RemoteConfig;

/// <summary>Where a remote configuration value came from.</summary>
public enum RemoteConfigValueSource
{
    /// <summary>Neither fetched nor given as a default: the empty value.</summary>
    Static = 0,
    Default = 1,
    Remote = 2,
}

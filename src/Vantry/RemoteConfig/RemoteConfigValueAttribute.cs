namespace Vantry.RemoteConfig;

/// <summary>
/// Binds a field or property (bool, int, long, float, double or string) of a
/// <see cref="RemoteConfigurableAttribute"/> component to a remote key: its value in the
/// scene is the default, and activation overwrites it. The key is <see cref="Key"/>, or
/// the member's name when none is given.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true, AllowMultiple = false)]
public sealed class RemoteConfigValueAttribute : Attribute
{
    public RemoteConfigValueAttribute()
    {
    }

    public RemoteConfigValueAttribute(string key) => Key = key;

    public string? Key { get; }
}

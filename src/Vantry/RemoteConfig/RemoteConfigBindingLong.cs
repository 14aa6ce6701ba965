namespace Vantry.RemoteConfig;

/// <summary>A binding of a long-valued remote key.</summary>
public sealed class RemoteConfigBindingLong(string key, long defaultValue, Func<string, long> getter, Action<long> setter)
    : RemoteConfigBinding<long>(key, defaultValue, getter, setter)
{
}

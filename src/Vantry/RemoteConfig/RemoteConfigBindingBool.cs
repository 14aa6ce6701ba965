namespace Vantry.RemoteConfig;

/// <summary>A binding of a bool-valued remote key.</summary>
public sealed class RemoteConfigBindingBool(string key, bool defaultValue, Func<string, bool> getter, Action<bool> setter)
    : RemoteConfigBinding<bool>(key, defaultValue, getter, setter)
{
}

namespace Vantry.RemoteConfig;

/// <summary>A binding of a string-valued remote key.</summary>
public sealed class RemoteConfigBindingString(string key, string defaultValue, Func<string, string> getter, Action<string> setter)
    : RemoteConfigBinding<string>(key, defaultValue, getter, setter)
{
}

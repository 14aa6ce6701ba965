namespace Vantry.RemoteConfig;

/// <summary>A binding of a double-valued remote key.</summary>
public sealed class RemoteConfigBindingDouble(string key, double defaultValue, Func<string, double> getter, Action<double> setter)
    : RemoteConfigBinding<double>(key, defaultValue, getter, setter)
{
}

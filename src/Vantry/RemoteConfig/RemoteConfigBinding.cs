namespace Vantry.RemoteConfig;

/// <summary>
/// Ties one remote key to one member of a scene component: registers the member's scene
/// value as the key's in-app default, and writes the activated value back into the member.
/// Made by <see cref="RemoteConfigBindingFactory"/> when the manager scans a scene.
/// </summary>
public abstract class RemoteConfigBinding
{
    protected RemoteConfigBinding(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        Key = key;
    }

    public string Key { get; }

    /// <summary>Reads the key's current value and stores it in the member.</summary>
    public abstract void UpdateValue();

    /// <summary>Adds this binding's default to <paramref name="defaults"/>, once per binding.</summary>
    public abstract void RegisterSelfWith(IDictionary<string, object> defaults);
}

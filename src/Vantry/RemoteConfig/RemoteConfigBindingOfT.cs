/*
 * Joins a typed getter and setter for one key: an update pulls the value through the getter and
 * pushes it straight into the setter, keeping no copy. The default is fixed at construction.
 */
using System.Globalization;

namespace Vantry.RemoteConfig;

/// <summary>A binding whose remote value is read as <typeparamref name="T"/>.</summary>
public abstract class RemoteConfigBinding<T> : RemoteConfigBinding
    where T : notnull
{
    private bool _hasRegistered;

    protected RemoteConfigBinding(string key, T defaultValue, Func<string, T> getter, Action<T> setter)
        : base(key)
    {
        ArgumentNullException.ThrowIfNull(defaultValue);
        DefaultValue = defaultValue;
        Getter = getter ?? throw new ArgumentNullException(nameof(getter));
        Setter = setter ?? throw new ArgumentNullException(nameof(setter));
    }

    public T DefaultValue { get; }

    public Func<string, T> Getter { get; }

    public Action<T> Setter { get; }

    public bool hasRegistered => _hasRegistered;

    public override void UpdateValue() => Setter(Getter(Key));

    public override void RegisterSelfWith(IDictionary<string, object> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        // The flag belongs to the binding, not the dictionary: a second call adds nothing even to
        // another dictionary, while a new binding for the same key overwrites the earlier default.
        if (_hasRegistered) return;
        _hasRegistered = true;
        defaults[Key] = DefaultValue;
    }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "RemoteConfigBinding(Name:{0}, DefaultValue:{1})", Key, DefaultValue);
}

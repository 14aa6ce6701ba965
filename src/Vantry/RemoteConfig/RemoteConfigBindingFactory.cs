/*
 * Turns a reflected field or property into a typed binding: Accessors wraps the member in an
 * untyped get and set pair, then Create picks the binding class by the member's exact declared
 * type. The scene value is read once, while the binding is made, and serves both as the registered
 * default and as the fallback each later read passes to the manager. The closures hold the
 * component, so a binding keeps it reachable.
 */
using System.Reflection;

namespace Vantry.RemoteConfig;

/// <summary>
/// Makes the binding that fits a member's type: bool; float or double; int or long;
/// string. The member's current value becomes the default; values are read through the
/// given manager and written back converted to the member's own type.
/// </summary>
public static class RemoteConfigBindingFactory
{
    public static RemoteConfigBinding Create(string key, object component, MemberInfo member) =>
        Create(key, component, member, RemoteConfigManager.Instance);

    public static RemoteConfigBinding Create(string key, object component, MemberInfo member, RemoteConfigManager manager)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(component);
        ArgumentNullException.ThrowIfNull(member);
        ArgumentNullException.ThrowIfNull(manager);

        var (type, get, set) = Accessors(component, member);
        if (type == typeof(bool))
        {
            var current = (bool)get()!;
            return new RemoteConfigBindingBool(key, current, k => manager.GetBool(k, current), v => set(v));
        }
        if (type == typeof(float) || type == typeof(double))
        {
            var current = Convert.ToDouble(get()!, System.Globalization.CultureInfo.InvariantCulture);
            // Reflection does not narrow a double into a float member, so the value is cast and
            // boxed as the member's own type; 0.1f widened to double comes back as the same 0.1f.
            return new RemoteConfigBindingDouble(key, current, k => manager.GetDouble(k, current),
                v => set(type == typeof(float) ? (object)(float)v : v));
        }
        if (type == typeof(int) || type == typeof(long))
        {
            var current = Convert.ToInt64(get()!, System.Globalization.CultureInfo.InvariantCulture);
            // The int cast keeps the low 32 bits instead of throwing: a remote 4294967297 is
            // stored as 1.
            return new RemoteConfigBindingLong(key, current, k => manager.GetLong(k, current),
                v => set(type == typeof(int) ? (object)unchecked((int)v) : v));
        }
        if (type == typeof(string))
        {
            // A null member becomes an empty string, because the binding's constructor refuses a
            // null default.
            var current = (string?)get() ?? string.Empty;
            return new RemoteConfigBindingString(key, current, k => manager.GetString(k, current), v => set(v));
        }
        throw new NotSupportedException("RemoteConfigBinding currently doesn't support " + type.Name);
    }

    /// <summary>
    /// Arms are tried in order, so a property reaches the third one only when it lacks a getter or
    /// a setter.
    /// </summary>
    private static (Type Type, Func<object?> Get, Action<object> Set) Accessors(object component, MemberInfo member) => member switch
    {
        FieldInfo field => (field.FieldType, () => field.GetValue(component), v => field.SetValue(component, v)),
        PropertyInfo { CanRead: true, CanWrite: true } property =>
            (property.PropertyType, () => property.GetValue(component), v => property.SetValue(component, v)),
        PropertyInfo property => throw new ArgumentException($"The remote value {property.Name} needs a getter and a setter.", nameof(member)),
        _ => throw new ArgumentException($"{member.Name} is neither a field nor a property.", nameof(member)),
    };
}

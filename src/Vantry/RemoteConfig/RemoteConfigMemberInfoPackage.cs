using System.Reflection;

namespace Vantry.RemoteConfig;

/// <summary>
/// The members of one component class that carry <see cref="RemoteConfigValueAttribute"/>,
/// public and non-public instance fields and properties. Found once per class and cached
/// by the manager, since scans repeat with every scene load.
/// </summary>
public sealed class RemoteConfigMemberInfoPackage
{
    private const BindingFlags InstanceMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public RemoteConfigMemberInfoPackage(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        Type = type;
        Fields = Marked(AllOf(type, t => t.GetFields(InstanceMembers | BindingFlags.DeclaredOnly)));
        Properties = Marked(AllOf(type, t => t.GetProperties(InstanceMembers | BindingFlags.DeclaredOnly)));
    }

    public Type Type { get; }

    public IReadOnlyList<FieldInfo> Fields { get; }

    public IReadOnlyList<PropertyInfo> Properties { get; }

    /// <summary>Every marked member with its remote key (the attribute's key, else the member's name).</summary>
    public IEnumerable<(string Key, MemberInfo Member)> Members()
    {
        foreach (var field in Fields) yield return (KeyOf(field), field);
        foreach (var property in Properties) yield return (KeyOf(property), property);
    }

    private static string KeyOf(MemberInfo member)
    {
        var key = member.GetCustomAttribute<RemoteConfigValueAttribute>()!.Key;
        return string.IsNullOrEmpty(key) ? member.Name : key;
    }

    // Private members of base classes are only reported by the class that declares them.
    private static IEnumerable<T> AllOf<T>(Type type, Func<Type, T[]> members)
    {
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
            foreach (var member in members(current))
                yield return member;
    }

    private static T[] Marked<T>(IEnumerable<T> members) where T : MemberInfo =>
        members.Where(m => m.IsDefined(typeof(RemoteConfigValueAttribute), inherit: true)).ToArray();
}

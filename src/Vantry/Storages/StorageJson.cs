using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Vantry.Storages;

/// <summary>
/// The JSON of stored records: public fields (and members marked [JsonInclude]) by their
/// exact names, in declaration order, compact, non-ASCII text kept as it is. Properties are
/// not stored, so computed values such as averages stay out of the files.
/// </summary>
public static class StorageJson
{
    public static JsonSerializerOptions Options { get; } = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        WriteIndented = false,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnly } },
    };

    private static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (var i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].AttributeProvider is PropertyInfo property && !property.IsDefined(typeof(JsonIncludeAttribute)))
                info.Properties.RemoveAt(i);
    }

    public static byte[] ToUtf8(object value) => JsonSerializer.SerializeToUtf8Bytes(value, value.GetType(), Options);

    public static string ToText<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>
    /// Fills the members of an existing object from JSON; members absent from the text keep
    /// their values. All members are read before any is set, so a failure changes nothing.
    /// </summary>
    /// <exception cref="JsonException">The text is not JSON of an object, or a member does not fit its type.</exception>
    public static void Populate(object target, ReadOnlySpan<byte> json)
    {
        ArgumentNullException.ThrowIfNull(target);
        var reader = new Utf8JsonReader(json);
        using var document = JsonDocument.ParseValue(ref reader);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("The stored JSON is not an object.");
        var members = WritableMembers(target.GetType());
        var pending = new List<(MemberInfo Member, object? Value)>();
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (!members.TryGetValue(property.Name, out var member)) continue;
            pending.Add((member, property.Value.Deserialize(MemberType(member), Options)));
        }
        foreach (var (member, value) in pending)
        {
            if (member is FieldInfo field) field.SetValue(target, value);
            else ((PropertyInfo)member).SetValue(target, value);
        }
    }

    private static Dictionary<string, MemberInfo> WritableMembers(Type type)
    {
        var result = new Dictionary<string, MemberInfo>(StringComparer.Ordinal);
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var field in type.GetFields(all))
            if (!field.IsInitOnly && !field.IsDefined(typeof(JsonIgnoreAttribute)) && (field.IsPublic || field.IsDefined(typeof(JsonIncludeAttribute))))
                result[field.Name] = field;
        foreach (var property in type.GetProperties(all))
            if (property.SetMethod is not null && property.GetIndexParameters().Length == 0
                && !property.IsDefined(typeof(JsonIgnoreAttribute)) && property.IsDefined(typeof(JsonIncludeAttribute)))
                result[property.Name] = property;
        return result;
    }

    private static Type MemberType(MemberInfo member) => member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
}

/*
 * Converts object graphs to JSON and back by reflection over their fields. ToJson walks a value
 * with Write, while FromJson and FromJsonOverwrite parse the text first and then walk the elements
 * with Read and ReadRecord. Both directions take their field list from FieldsOf, which caches what
 * FindFields selects per type, so a field is written and read under the same rules. While reading,
 * a path such as "$.items[2].name" travels down the recursion so that a mismatch can say where it
 * happened.
 */
using System.Buffers;
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Kiln.IO;

/// <summary>
/// JSON of plain records, the way configured data and saves are written: public fields
/// and non-public fields marked <see cref="SerializeFieldAttribute"/> (not properties,
/// not <see cref="NonSerializedAttribute"/> or readonly fields), nested records (classes
/// or structs), <see cref="List{T}"/> and arrays, enums as numbers, integers, floats,
/// doubles, bools and strings. Fields of other types are left out. Names are the field
/// names; numbers use the invariant form. Reading ignores unknown names and keeps the
/// value of fields the text does not mention; a damaged text or a value of the wrong
/// kind throws <see cref="FormatException"/>. Thread-safe.
/// </summary>
public static class JsonRecords
{
    /// <summary>
    /// Write checks this limit itself; for reading, the parser enforces it through s_readOptions,
    /// which bounds the recursion of Read too.
    /// </summary>
    private const int MaxDepth = 64;

    /// <summary>
    /// The only shared mutable state. Two threads may both compute the fields of a new type, but
    /// GetOrAdd hands them the same stored array.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();
    private static readonly JsonDocumentOptions s_readOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = MaxDepth,
    };

    /// <summary>The JSON of <paramref name="value"/>; an empty string for null.</summary>
    public static string ToJson(object? value, bool pretty = false)
    {
        // Such a result cannot be read back: Parse rejects empty text.
        if (value is null) return string.Empty;
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Indented = pretty,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            SkipValidation = false,
        }))
        {
            Write(writer, value, value.GetType(), 0);
        }
        // The buffer is complete only once the writer has been disposed, which flushes it, so this
        // must stay after the using block.
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>A new T filled from <paramref name="text"/>.</summary>
    public static T FromJson<T>(string text) => (T)FromJson(text, typeof(T))!;

    public static object? FromJson(string text, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        using var document = Parse(text);
        // Read copies what it needs into ordinary objects, so nothing in the result depends on the
        // document disposed here.
        return Read(document.RootElement, type, null, "$", 0);
    }

    /// <summary>Overwrites the fields of <paramref name="target"/> that <paramref name="text"/> names.</summary>
    public static void FromJsonOverwrite(string text, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        using var document = Parse(text);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("$: expected an object.");
        // Fields are set one by one, so a FormatException partway leaves the earlier ones already
        // overwritten. A boxed struct is changed inside its box.
        ReadRecord(document.RootElement, target.GetType(), target, "$", 0);
    }

    /// <summary>The fields written for records of this type, base class fields first.</summary>
    public static IReadOnlyList<FieldInfo> FieldsOf(Type type) => s_fields.GetOrAdd(type, FindFields);

    /// <summary>
    /// Turns parser errors into FormatException, the type callers are promised; null text counts as
    /// empty. The caller must dispose the document, and only after it has finished with its
    /// elements.
    /// </summary>
    private static JsonDocument Parse(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new FormatException("The JSON text is empty.");
        try
        {
            return JsonDocument.Parse(text, s_readOptions);
        }
        catch (JsonException e)
        {
            throw new FormatException($"The JSON text is damaged: {e.Message}", e);
        }
    }

    /// <summary>
    /// Writes one value. The declared type decides between string, list and null forms, but a
    /// record's fields come from its runtime type. A derived object in a List of its base class
    /// therefore writes the derived fields too, which Read, working from the declared type,
    /// ignores.
    /// </summary>
    private static void Write(Utf8JsonWriter writer, object? value, Type type, int depth)
    {
        // An object that refers back to itself would recurse without end; this stops it at depth
        // 65.
        if (depth > MaxDepth) throw new InvalidOperationException($"Records nest deeper than {MaxDepth} levels (a cycle?) at {type.Name}.");
        if (type == typeof(string))
        {
            // Tested before the general null case so that a null string becomes "" and not null;
            // it reads back as an empty string.
            writer.WriteStringValue((string?)value ?? string.Empty);
            return;
        }
        if (value is null)
        {
            // A null list is written as [] and so comes back as an empty list, not null.
            if (IsList(type, out _)) { writer.WriteStartArray(); writer.WriteEndArray(); }
            else writer.WriteNullValue();
            return;
        }
        switch (value)
        {
            case bool b: writer.WriteBooleanValue(b); return;
            case Enum e: writer.WriteNumberValue(Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture)); return;
            case int i: writer.WriteNumberValue(i); return;
            case long l: writer.WriteNumberValue(l); return;
            case float f:
                // JSON has no number form for NaN or the infinities and the writer rejects them,
                // so they go out as the strings that ReadReal recognises.
                if (float.IsFinite(f)) writer.WriteNumberValue(f);
                else writer.WriteStringValue(NonFinite(f));
                return;
            case double d:
                if (double.IsFinite(d)) writer.WriteNumberValue(d);
                else writer.WriteStringValue(NonFinite(d));
                return;
            case short or byte or sbyte or ushort or char: writer.WriteNumberValue(Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture)); return;
            case uint u: writer.WriteNumberValue(u); return;
            case ulong ul: writer.WriteNumberValue(ul); return;
        }
        if (IsList(type, out var elementType))
        {
            writer.WriteStartArray();
            foreach (var item in (IEnumerable)value) Write(writer, item, elementType, depth + 1);
            writer.WriteEndArray();
            return;
        }
        writer.WriteStartObject();
        foreach (var field in FieldsOf(value.GetType()))
        {
            writer.WritePropertyName(field.Name);
            Write(writer, field.GetValue(value), field.FieldType, depth + 1);
        }
        writer.WriteEndObject();
    }

    private static string NonFinite(double d) => double.IsNaN(d) ? "NaN" : d > 0 ? "Infinity" : "-Infinity";

    /// <summary>
    /// Builds a value of the declared type from one element. The order of the tests matters: bool,
    /// float and double are primitives as well, so they must be handled before the IsPrimitive line
    /// sends the rest to ReadInteger. A non-null existing record is filled in place instead of
    /// being replaced.
    /// </summary>
    private static object? Read(JsonElement element, Type type, object? existing, string path, int depth)
    {
        // An explicit null does overwrite: value types get their default, others null. Only a name
        // missing from the text keeps the old value.
        if (element.ValueKind == JsonValueKind.Null) return type.IsValueType ? Activator.CreateInstance(type) : null;
        if (type == typeof(string))
        {
            return element.ValueKind == JsonValueKind.String ? element.GetString() : throw Mismatch(path, "a string");
        }
        if (type == typeof(bool))
        {
            return element.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Mismatch(path, "true or false"),
            };
        }
        if (type.IsEnum)
        {
            // Numbers are accepted without checking that a member has that value; names must match
            // in case.
            if (element.ValueKind == JsonValueKind.Number && element.TryGetInt64(out long raw)) return Enum.ToObject(type, raw);
            if (element.ValueKind == JsonValueKind.String && Enum.TryParse(type, element.GetString(), ignoreCase: false, out var named)) return named;
            throw Mismatch(path, $"a number of {type.Name}");
        }
        if (type == typeof(float) || type == typeof(double)) return ReadReal(element, type, path);
        if (type.IsPrimitive || type == typeof(decimal)) return ReadInteger(element, type, path);
        if (IsList(type, out var elementType))
        {
            if (element.ValueKind != JsonValueKind.Array) throw Mismatch(path, "an array");
            // Lists are rebuilt from nothing, so old entries are not merged. An array is collected
            // in a List first and then copied at its final length.
            var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
            int index = 0;
            foreach (var item in element.EnumerateArray()) list.Add(Read(item, elementType, null, $"{path}[{index++}]", depth + 1));
            if (!type.IsArray) return list;
            var array = Array.CreateInstance(elementType, list.Count);
            list.CopyTo(array, 0);
            return array;
        }
        if (element.ValueKind != JsonValueKind.Object) throw Mismatch(path, "an object");
        var target = existing ?? CreateRecord(type, path);
        ReadRecord(element, type, target, path, depth);
        return target;
    }

    /// <summary>
    /// Goes through the type's fields, not the text's names, which is why unknown names are ignored
    /// without a check.
    /// </summary>
    private static void ReadRecord(JsonElement element, Type type, object target, string path, int depth)
    {
        foreach (var field in FieldsOf(type))
        {
            if (!element.TryGetProperty(field.Name, out var value)) continue;
            // Passing the current nested record down keeps those of its fields the text omits. For
            // {"pos":{"x":1}} the old pos.y survives.
            var current = IsRecord(field.FieldType) ? field.GetValue(target) : null;
            // The write-back is needed for structs: GetValue returned a boxed copy, and only
            // SetValue puts the changed copy into the target.
            field.SetValue(target, Read(value, field.FieldType, current, path + "." + field.Name, depth + 1));
        }
    }

    /// <summary>
    /// Non-public constructors are allowed, in line with IsSupported. Field types were screened
    /// there, but a type passed straight to FromJson was not, hence the catch.
    /// </summary>
    private static object CreateRecord(Type type, string path)
    {
        try
        {
            return Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException e)
        {
            throw new FormatException($"{path}: {type.Name} has no parameterless constructor.", e);
        }
    }

    private static object ReadReal(JsonElement element, Type type, string path)
    {
        double value;
        if (element.ValueKind == JsonValueKind.Number) value = element.GetDouble();
        else if (element.ValueKind == JsonValueKind.String)
        {
            value = element.GetString() switch
            {
                "NaN" => double.NaN,
                "Infinity" => double.PositiveInfinity,
                "-Infinity" => double.NegativeInfinity,
                _ => throw Mismatch(path, "a number"),
            };
        }
        else throw Mismatch(path, "a number");
        // The narrowing happens here because the result is boxed, and a boxed double cannot be set
        // into a float field.
        if (type == typeof(float)) return (float)value;
        return value;
    }

    private static object ReadInteger(JsonElement element, Type type, string path)
    {
        if (element.ValueKind != JsonValueKind.Number) throw Mismatch(path, "a whole number");
        if (type == typeof(decimal)) return element.GetDecimal();
        // Values above long.MaxValue fit only ulong, so it is read before the general path through
        // long. A negative number fails here.
        if (type == typeof(ulong)) return element.TryGetUInt64(out var u) ? u : throw Mismatch(path, "a whole number");
        if (!element.TryGetInt64(out long l)) throw Mismatch(path, "a whole number");
        try
        {
            // Checks the range while converting: 300 for a byte field overflows and is reported as
            // a mismatch, and 1.5 has already failed at TryGetInt64.
            return Convert.ChangeType(l, type, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw Mismatch(path, $"a whole number that fits {type.Name}");
        }
    }

    private static FormatException Mismatch(string path, string expected) => new($"{path}: expected {expected}.");

    /// <summary>
    /// Recognises one-dimensional arrays and exactly List&lt;T&gt;; a class derived from
    /// List&lt;T&gt; does not count. When false, elementType is only a placeholder.
    /// </summary>
    private static bool IsList(Type type, out Type elementType)
    {
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            elementType = type.GetElementType()!;
            return true;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            elementType = type.GetGenericArguments()[0];
            return true;
        }
        elementType = typeof(object);
        return false;
    }

    private static bool IsRecord(Type type) =>
        !type.IsPrimitive && !type.IsEnum && type != typeof(string) && type != typeof(decimal) && !IsList(type, out _);

    /// <summary>
    /// Decides whether a field takes part at all; an unsupported one is skipped silently in both
    /// directions. Only list elements are examined recursively, not the fields of a record, so a
    /// record type may contain itself.
    /// </summary>
    private static bool IsSupported(Type type, int depth = 0)
    {
        // Depth counts list nesting: eight lists around an int pass, a ninth is refused.
        if (depth > 8) return false;
        if (type.IsPrimitive) return type != typeof(IntPtr) && type != typeof(UIntPtr);
        if (type.IsEnum || type == typeof(string) || type == typeof(decimal)) return true;
        if (IsList(type, out var element)) return IsSupported(element, depth + 1);
        if (type.IsAbstract || type.IsInterface || type.IsPointer || type.IsByRef || type.ContainsGenericParameters) return false;
        // Lists were accepted above, so this drops the other collections, such as dictionaries,
        // along with delegates.
        if (typeof(Delegate).IsAssignableFrom(type) || typeof(IEnumerable).IsAssignableFrom(type)) return false;
        if (type == typeof(object) || type.Namespace?.StartsWith("Kiln.Scenes", StringComparison.Ordinal) == true) return false;
        // Reading must be able to create the record, so a class needs a parameterless constructor,
        // of whatever visibility.
        return type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
    }

    private static FieldInfo[] FindFields(Type type)
    {
        var chain = new List<Type>();
        // Collected from the type up to its root and then reversed, which puts base class fields
        // first.
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var fields = new List<FieldInfo>();
        foreach (var t in chain)
        {
            // Reflection does not return a base class's private fields through the derived type,
            // so each class is asked for its own. DeclaredOnly keeps inherited public fields from
            // appearing twice.
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // [NonSerialized] is how a record says "runtime only"; the flag is the only way to read it.
#pragma warning disable SYSLIB0050
                if (f.IsInitOnly || f.IsNotSerialized) continue;
#pragma warning restore SYSLIB0050
                if (!f.IsPublic && f.GetCustomAttribute<SerializeFieldAttribute>() is null) continue;
                if (IsSupported(f.FieldType)) fields.Add(f);
            }
        }
        return [.. fields];
    }
}

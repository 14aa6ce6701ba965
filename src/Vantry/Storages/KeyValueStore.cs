using Kiln;
using System.Buffers;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Encodings.Web;
using System.Text.Json;
using Kiln.IO;
using Kiln.Logging;

namespace Vantry.Storages;

/// <summary>
/// A named map of string keys to string values, kept in memory and saved as one encrypted
/// object-storage file ({"keys":[…],"values":[…]}). Get stores through <see cref="Get"/> so
/// that every name maps to one live store per engine context. With <see cref="AutoSave"/>
/// on, every change rewrites the file; group changes with <see cref="SetMultiKeysScope"/>.
/// Main thread only.
/// </summary>
public sealed class KeyValueStore : IStorageRecord
{
    private static readonly ContextLocal<KeyValueStoreRepository> s_repo = new(_ => new KeyValueStoreRepository(ObjectStorage.Default));
    private static readonly JsonWriterOptions s_writerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, SkipValidation = true };

    // The serialised form: rebuilt from the map before a save, read into the map after a load.
    private List<string> _keys = [];
    private List<string> _values = [];
    private readonly Dictionary<string, string> _keyValues = new(StringComparer.Ordinal);
    private bool _isDirty;
    private StrongBox<int> _version = new();
    private readonly string _key;
    private readonly ObjectStorage _storage;

    public KeyValueStore(string key, ObjectStorage storage)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(storage);
        _key = key;
        _storage = storage;
        AutoSave = true;
    }

    /// <summary>The store cache of the running engine context, over <see cref="ObjectStorage.Default"/>.</summary>
    public static KeyValueStoreRepository Repo => s_repo.Value;

    public static KeyValueStore Get(string key) => Repo.Get(key);

    public bool AutoSave { get; set; }

    /// <summary>The store's name, which is also its file name.</summary>
    public string Name => _key;

    public IEnumerable<string> Keys => _keyValues.Keys;

    public int Count => _keyValues.Count;

    /// <summary>Whether every change is on the disk (false after a write that failed, until a retry succeeds).</summary>
    public bool IsSaved => !_isDirty;

    /// <summary>
    /// Goes up with every change of the content in memory (a set, a removal, a read of the
    /// file), so that what was worked out from the content can tell whether it still holds.
    /// </summary>
    public int Version
    {
        get => _version.Value;
        private set => _version.Value = value;
    }

    /// <summary>Whether the store holds nothing the disk lacks and saves its changes itself: the cache may let it go.</summary>
    internal bool CanBeLetGo => !_isDirty && AutoSave;

    /// <summary>Counts the versions in <paramref name="counter"/> from now on, which goes on from where it stands.</summary>
    internal void CountVersionIn(StrongBox<int> counter)
    {
        ArgumentNullException.ThrowIfNull(counter);
        _version = counter;
    }

    public void Load()
    {
        if (_isDirty) Log.Info($"KVS:{_key} is marked dirty");
        _storage.Overwrite(_key, this);
        _isDirty = false;
    }

    public void Save()
    {
        if (!_isDirty) return;
        // A failed write keeps the store dirty, so the next change or save tries again.
        if (_storage.Save(_key, this)) _isDirty = false;
    }

    public string GetString(string key, string defaultValue) => _keyValues.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>The value, or null when the key is absent.</summary>
    public string? GetString(string key) => _keyValues.GetValueOrDefault(key);

    public int GetInt(string key, int defaultValue) =>
        _keyValues.TryGetValue(key, out var value) && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var result)
            ? result : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        _keyValues.TryGetValue(key, out var value) && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var result)
            ? result : defaultValue;

    public bool GetBool(string key, bool defaultValue) =>
        _keyValues.TryGetValue(key, out var value) && bool.TryParse(value, out var result) ? result : defaultValue;

    /// <summary>
    /// Stores the value's text: primitive numbers and booleans as invariant text ("True",
    /// "42"), strings as they are, records as their JSON (<see cref="JsonRecords"/>); null as the empty string.
    /// </summary>
    public void Set<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _keyValues[key] = ToText(value);
        Version++;
        _isDirty = true;
        if (AutoSave) Save();
    }

    public bool HasKey(string key) => _keyValues.ContainsKey(key);

    public bool Remove(string key)
    {
        if (!_keyValues.Remove(key)) return false;
        Version++;
        _isDirty = true;
        if (AutoSave) Save();
        return true;
    }

    public void RemoveAll()
    {
        Log.Info("Remove all keys of KVS:" + _key);
        _keyValues.Clear();
        Version++;
        _storage.Remove(_key);
        _isDirty = false;
    }

    /// <summary>
    /// Runs a group of changes that writes the file once, at the end. When the scope throws,
    /// <see cref="AutoSave"/> is still restored; the changes made so far stay in memory,
    /// marked unsaved, and go out with the next save.
    /// </summary>
    public void SetMultiKeysScope(Action scope)
    {
        ArgumentNullException.ThrowIfNull(scope);
        if (AutoSave)
        {
            AutoSave = false;
            try { scope(); }
            finally { AutoSave = true; }
            Save();
        }
        else
        {
            scope();
            Save();
        }
    }

    /// <summary>
    /// For a caller that finds a value it cannot use (a stage number that is no number): the
    /// store reads its last good generation instead, and the file with the wrong value is
    /// kept aside. With unsaved changes, or without a readable older generation, nothing
    /// changes and false is returned (the caller then uses its defaults).
    /// </summary>
    public bool FallBackToLastGood(string reason)
    {
        if (_isDirty) return false;
        if (!_storage.FallBack(_key, this, reason)) return false;
        return true;
    }

    /// <summary>Replaces the whole content in memory, marked unsaved (a store made for a save import).</summary>
    internal void ReplaceContent(IEnumerable<KeyValuePair<string, string>> content)
    {
        _keyValues.Clear();
        foreach (var (key, value) in content) _keyValues[key] = value;
        Version++;
        _isDirty = true;
    }

    /// <summary>Forgets the content in memory and reads the file again.</summary>
    internal void Reload()
    {
        _keyValues.Clear();
        Version++;
        _isDirty = false;
        Load();
    }

    private static string ToText<T>(T value)
    {
        if (value is null) return string.Empty;
        if (value is string text) return text;
        if (typeof(T).IsPrimitive) return Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
        return JsonRecords.ToJson(value);
    }

    private void OnBeforeSerialize()
    {
        _keys = new List<string>(_keyValues.Count);
        _values = new List<string>(_keyValues.Count);
        foreach (var (key, value) in _keyValues)
        {
            _keys.Add(key);
            _values.Add(value);
        }
    }

    private void OnAfterDeserialize()
    {
        _keyValues.Clear();
        for (var i = 0; i < _keys.Count; i++) _keyValues[_keys[i]] = _values[i];
        Version++;
    }

    int IStorageRecord.EstimateJsonBytes()
    {
        long size = 32;
        foreach (var (key, value) in _keyValues) size += key.Length + value.Length + 6;
        return (int)Math.Min(size + size / 8, Array.MaxLength);
    }


    void IStorageRecord.MarkSaved(int version)
    {
        if (version == Version) _isDirty = false;
    }

    void IStorageRecord.WriteJson(IBufferWriter<byte> output)
    {
        OnBeforeSerialize();
        using var writer = new Utf8JsonWriter(output, s_writerOptions);
        writer.WriteStartObject();
        WriteArray(writer, "keys"u8, _keys);
        WriteArray(writer, "values"u8, _values);
        writer.WriteEndObject();
    }

    private static void WriteArray(Utf8JsonWriter writer, ReadOnlySpan<byte> name, List<string> items)
    {
        writer.WriteStartArray(name);
        foreach (var item in items) writer.WriteStringValue(item);
        writer.WriteEndArray();
    }

    void IStorageRecord.FillFromJsonUtf8(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw new JsonException("The store is not a JSON object.");
        List<string>? keys = null, values = null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("keys"u8)) keys = ReadStringArray(ref reader);
            else if (reader.ValueTextEquals("values"u8)) values = ReadStringArray(ref reader);
            else reader.Skip();
        }
        if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException("The store's JSON object is not closed.");
        if (reader.Read()) throw new JsonException("The store has text after its JSON object.");
        // A JSON object without both lists is some other file, not an empty store.
        if (keys is null || values is null) throw new InvalidDataException("The store's JSON lacks its \"keys\" or \"values\" list.");
        if (keys.Count != values.Count) throw new InvalidDataException($"The store holds {keys.Count} keys but {values.Count} values.");
        _keys = keys;
        _values = values;
        OnAfterDeserialize();
    }

    private static List<string> ReadStringArray(ref Utf8JsonReader reader)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray) throw new JsonException("Expected an array of strings.");
        var items = new List<string>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.String) throw new JsonException("Expected only strings in the array.");
            items.Add(reader.GetString()!);
        }
        return items;
    }
}

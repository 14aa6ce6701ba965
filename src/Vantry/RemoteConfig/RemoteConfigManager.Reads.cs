using System.Text;
using Kiln.Logging;

namespace Vantry.RemoteConfig;

// Typed reads. A read before the fetch still answers (with the defaults the service has)
// but says so in the log; a missing key or a value of the wrong type gives the caller's default.
public sealed partial class RemoteConfigManager
{
    public bool GetBool(string key, bool defaultValue) =>
        Read(key, defaultValue, "bool", static (RemoteConfigValue v, out bool r) => v.TryGetBoolean(out r));

    /// <summary>The low 32 bits of the 64-bit value.</summary>
    public int GetInt(string key, int defaultValue) => unchecked((int)GetLong(key, defaultValue));

    public long GetLong(string key, long defaultValue) =>
        Read(key, defaultValue, "whole number", static (RemoteConfigValue v, out long r) => v.TryGetLong(out r));

    public float GetFloat(string key, float defaultValue) => (float)GetDouble(key, defaultValue);

    public double GetDouble(string key, double defaultValue) =>
        Read(key, defaultValue, "number", static (RemoteConfigValue v, out double r) => v.TryGetDouble(out r));

    public string GetString(string key, string defaultValue) =>
        Read(key, defaultValue, "text", static (RemoteConfigValue v, out string r) =>
        {
            r = v.Text;
            return true;
        });

    /// <summary>The key's text read as a record; the default when it is empty or not such a record.</summary>
    public T? GetJson<T>(string key, T? defaultValue) where T : RemoteConfigJson, new()
    {
        var json = GetString(key, string.Empty);
        if (string.IsNullOrEmpty(json)) return defaultValue;
        try
        {
            var record = new T();
            Kiln.IO.JsonRecords.FromJsonOverwrite(json, record);
            record.SetSource(json, key);
            return record;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or FormatException or InvalidOperationException or NotSupportedException)
        {
            Log.Warning($"RemoteConfigManager.GetJson: the value of {key} is not a {typeof(T).Name}: {e.Message}");
            return defaultValue;
        }
    }

    /// <summary>The built-in resource named by the key's text; the default when empty or not found.</summary>
    public T? GetResource<T>(string key, T? defaultValue) where T : class
    {
        var name = GetString(key, string.Empty);
        if (string.IsNullOrEmpty(name)) return defaultValue;
        var resource = Kiln.IO.Resources.Load<T>(name);
        if (resource is null) Log.Warning($"RemoteConfigManager.GetResource: no resource {name} for {key}.");
        return resource ?? defaultValue;
    }

    /// <summary>Whether the service knows the key (fetched or given a default); a warning names a missing one.</summary>
    public bool ContainsKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Service.HasKey(key)) return true;
        Log.Warning("RemoteConfigManager: not found key: " + key);
        return false;
    }

    /// <summary>"use_strip_tabs" → "UseStripTabs": every "_"-separated part gets an upper-case first letter.</summary>
    public static string ConvertSnakeToCamel(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var text = new StringBuilder(key.Length);
        foreach (var part in key.Split('_'))
        {
            if (part.Length == 0) continue;
            text.Append(char.ToUpperInvariant(part[0])).Append(part, 1, part.Length - 1);
        }
        return text.ToString();
    }

    private delegate bool Converter<T>(RemoteConfigValue value, out T result);

    private T Read<T>(string key, T defaultValue, string typeName, Converter<T> convert)
    {
        if (_state != State.Fetched) Log.Warning("RemoteConfigManager: Not fetched yet: " + _state);
        if (!ContainsKey(key)) return defaultValue;
        var value = Service.GetValue(key);
        if (convert(value, out var result)) return result;
        Log.Warning($"RemoteConfigManager: the value of {key} is not a {typeName}: \"{value.Text}\"; the default stands.");
        return defaultValue;
    }
}

using System.Globalization;
using Kiln;
using Kiln.IO;
using Kiln.Logging;
using Vantry.Storages;

namespace Vantry.IOUtility;

/// <summary>
/// A preference store whose names and values are both encrypted. Every write goes to the
/// engine's preferences and to the mirror key-value store "EncryptedPrefsKVS"; the mirror is
/// the primary copy, the engine's preferences are read only for names the mirror lacks.
/// Secrets come from <see cref="StorageSecrets.Current"/>. Main thread only.
/// </summary>
public static class EncryptedPrefs
{
    public const string MirrorStoreName = "EncryptedPrefsKVS";

    private static readonly ContextLocal<Enc> s_enc = new(_ => new Enc(StorageSecrets.Current.PrefsPassword, StorageSecrets.Current.PrefsSalt));

    private static Enc Cipher => s_enc.Value;
    private static KeyValueStore Mirror => KeyValueStore.Get(MirrorStoreName);
    private static PrefsStore Engine => EngineContext.Current.Prefs;

    public static void SetEncryptedString(string key, string? value)
    {
        if (string.IsNullOrEmpty(key)) return;
        var name = Cipher.EncryptString(key);
        var stored = string.IsNullOrEmpty(value) ? string.Empty : Cipher.EncryptString(value);
        Engine.SetString(name, stored);
        Mirror.Set(name, stored);
    }

    public static void SetEncryptedInt(string key, int value) => SetEncryptedString(key, value.ToString(CultureInfo.InvariantCulture));
    public static void SetEncryptedFloat(string key, float value) => SetEncryptedString(key, value.ToString(CultureInfo.InvariantCulture));
    public static void SetEncryptedDouble(string key, double value) => SetEncryptedString(key, value.ToString(CultureInfo.InvariantCulture));
    public static void SetEncryptedBool(string key, bool value) => SetEncryptedString(key, value ? "1" : "0");
    public static void SetEncryptedObject(string key, object? value) => SetEncryptedString(key, JsonRecords.ToJson(value));

    /// <summary>Flushes the engine's preferences to the disk, then saves the mirror store.</summary>
    public static void Save()
    {
        Engine.Save();
        Mirror.Save();
    }

    public static void SaveEncryptedInt(string key, int value) { SetEncryptedInt(key, value); Save(); }
    public static void SaveEncryptedFloat(string key, float value) { SetEncryptedFloat(key, value); Save(); }
    public static void SaveEncryptedDouble(string key, double value) { SetEncryptedDouble(key, value); Save(); }
    public static void SaveEncryptedBool(string key, bool value) { SetEncryptedBool(key, value); Save(); }
    public static void SaveEncryptedString(string key, string? value) { SetEncryptedString(key, value); Save(); }
    public static void SaveEncryptedObject(string key, object? value) { SetEncryptedObject(key, value); Save(); }

    /// <summary>
    /// The mirror's entry; else the engine's entry under the encrypted name (copied into the
    /// mirror); else an entry under the plain name left by older versions; else the default.
    /// An entry that does not decrypt reads as absent, with a warning.
    /// </summary>
    public static string? LoadEncryptedString(string key, string? defaultValue)
    {
        if (string.IsNullOrEmpty(key)) return defaultValue;
        var name = Cipher.EncryptString(key);
        var mirror = Mirror;
        if (mirror.HasKey(name))
        {
            var stored = mirror.GetString(name, string.Empty);
            return stored.Length == 0 ? defaultValue : Decrypt(stored, key, defaultValue);
        }
        var engineValue = Engine.GetString(name, string.Empty);
        if (engineValue.Length > 0)
        {
            mirror.Set(name, engineValue);
            return Decrypt(engineValue, key, defaultValue);
        }
        var plain = Engine.GetString(key, string.Empty);
        return plain.Length > 0 ? plain : defaultValue;
    }

    public static int LoadEncryptedInt(string key, int defaultValue) =>
        int.TryParse(LoadEncryptedString(key, defaultValue.ToString(CultureInfo.InvariantCulture)), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value : defaultValue;

    public static float LoadEncryptedFloat(string key, float defaultValue) =>
        float.TryParse(LoadEncryptedString(key, defaultValue.ToString(CultureInfo.InvariantCulture)), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value : defaultValue;

    public static double LoadEncryptedDouble(string key, double defaultValue) =>
        double.TryParse(LoadEncryptedString(key, defaultValue.ToString(CultureInfo.InvariantCulture)), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value : defaultValue;

    public static bool LoadEncryptedBool(string key, bool defaultValue)
    {
        var text = LoadEncryptedString(key, defaultValue ? "1" : "0");
        return string.IsNullOrEmpty(text) ? defaultValue : text == "1";
    }

    /// <summary>The object read from the entry's JSON; null when absent or unreadable (with a warning).</summary>
    public static T? LoadEncryptedObject<T>(string key) where T : class
    {
        var text = LoadEncryptedString(key, null);
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            return JsonRecords.FromJson<T>(text);
        }
        catch (FormatException e)
        {
            Log.Warning($"EncryptedPrefs: the entry {key} is not a readable {typeof(T).Name}: {e.Message}");
            return null;
        }
    }

    public static int LoadAndSaveEncryptedInt(string key, int defaultValue)
    {
        var value = LoadEncryptedInt(key, defaultValue);
        SaveEncryptedInt(key, value);
        return value;
    }

    public static float LoadAndSaveEncryptedFloat(string key, float defaultValue)
    {
        var value = LoadEncryptedFloat(key, defaultValue);
        SaveEncryptedFloat(key, value);
        return value;
    }

    public static bool LoadAndSaveEncryptedBool(string key, bool defaultValue)
    {
        var value = LoadEncryptedBool(key, defaultValue);
        SaveEncryptedBool(key, value);
        return value;
    }

    public static string? LoadAndSaveEncryptedString(string key, string? defaultValue)
    {
        var value = LoadEncryptedString(key, defaultValue);
        SaveEncryptedString(key, value);
        return value;
    }

    public static bool HasEncryptedKey(string key)
    {
        if (string.IsNullOrEmpty(key)) return false;
        var name = Cipher.EncryptString(key);
        return Mirror.HasKey(name) || Engine.HasKey(name);
    }

    public static void DeleteEncryptedKey(string key)
    {
        if (string.IsNullOrEmpty(key)) return;
        var name = Cipher.EncryptString(key);
        Engine.DeleteKey(name);
        Mirror.Remove(name);
    }

    public static void DeleteAll()
    {
        Engine.DeleteAll();
        Mirror.RemoveAll();
    }

    /// <summary>
    /// Every entry with its plain name and value: the mirror's, then those only the engine's
    /// preferences hold. Entries that do not decrypt are left out with a warning.
    /// </summary>
    internal static SortedDictionary<string, string> ReadAll()
    {
        var result = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var mirror = Mirror;
        foreach (var name in mirror.Keys) Add(name, mirror.GetString(name, string.Empty));
        foreach (var name in Engine.Keys)
            if (!mirror.HasKey(name) && Cipher.TryDecryptString(name, out _)) Add(name, Engine.GetString(name, string.Empty));
        return result;

        void Add(string name, string stored)
        {
            if (!Cipher.TryDecryptString(name, out var plainName) || plainName.Length == 0)
            {
                Log.Warning("EncryptedPrefs: an entry name does not decrypt; it is left out");
                return;
            }
            if (stored.Length == 0) result[plainName] = string.Empty;
            else if (Cipher.TryDecryptString(stored, out var plainValue)) result[plainName] = plainValue;
            else Log.Warning($"EncryptedPrefs: the entry {plainName} does not decrypt; it is left out");
        }
    }

    /// <summary>Entries as the mirror store holds them: name and value encrypted, an empty value left empty.</summary>
    internal static IEnumerable<KeyValuePair<string, string>> EncryptEntries(IEnumerable<KeyValuePair<string, string>> entries)
    {
        foreach (var (key, value) in entries)
        {
            if (string.IsNullOrEmpty(key)) continue;
            yield return new(Cipher.EncryptString(key), string.IsNullOrEmpty(value) ? string.Empty : Cipher.EncryptString(value));
        }
    }

    /// <summary>Removes every encrypted entry from the engine's preferences; plain preferences stay.</summary>
    internal static void RemoveEncryptedFromEngine()
    {
        var engine = Engine;
        foreach (var name in engine.Keys.ToArray())
            if (Cipher.TryDecryptString(name, out _)) engine.DeleteKey(name);
        engine.Save();
    }

    /// <summary>Saves the engine's preferences and copies their file into <paramref name="folder"/> (for a save backup).</summary>
    internal static void CopyEngineFileTo(string folder)
    {
        var engine = Engine;
        engine.Save();
        if (File.Exists(engine.FilePath)) File.Copy(engine.FilePath, Path.Combine(folder, Path.GetFileName(engine.FilePath)));
    }

    private static string? Decrypt(string stored, string key, string? defaultValue)
    {
        if (Cipher.TryDecryptString(stored, out var value)) return value;
        Log.Warning($"EncryptedPrefs: the entry {key} does not decrypt; reading the default");
        return defaultValue;
    }
}

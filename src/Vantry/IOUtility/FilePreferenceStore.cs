/*
 * Holds the preferences as a dictionary in memory: the first access through Entries reads the
 * file, and later reads and changes work on that dictionary. Changes set a dirty flag and reach
 * the disk only when Save is called. Nothing here locks, so calls must not overlap on several
 * threads.
 */
using System.Text;
using System.Text.Json;
using Kiln.Logging;
using Vantry.Storages;

namespace Vantry.IOUtility;

/// <summary>
/// A plain preference store in one JSON file (name → text), written on <see cref="Save"/>.
/// Stands in for the engine's preferences until the engine offers its own. A file that does
/// not parse is kept beside itself and the store starts empty.
/// </summary>
internal sealed class FilePreferenceStore(string path) : IPreferenceStore
{
    public const string FileName = "prefs.json";

    private Dictionary<string, string>? _entries;
    private bool _isDirty;

    public IReadOnlyCollection<string> Keys => Entries.Keys;

    private Dictionary<string, string> Entries => _entries ??= Read();

    public bool HasKey(string key) => Entries.ContainsKey(key);

    public string GetString(string key, string defaultValue) => Entries.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetString(string key, string value)
    {
        Entries[key] = value;
        _isDirty = true;
    }

    /// <summary>
    /// Removing an absent name gives false, and the |= then keeps a change that is still pending.
    /// </summary>
    public void DeleteKey(string key) => _isDirty |= Entries.Remove(key);

    public void DeleteAll()
    {
        // The count is read before Clear; afterwards it would be 0 and the deletion would not be
        // saved.
        _isDirty |= Entries.Count > 0;
        Entries.Clear();
    }

    public void Save()
    {
        if (!_isDirty) return;
        try
        {
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(Entries, StorageJson.Options));
            // Reached only when the write succeeded, so after a logged failure the next Save tries
            // again.
            _isDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Fail to save preferences: {e.GetType().Name}: {e.Message}");
        }
    }

    private Dictionary<string, string> Read()
    {
        if (!File.Exists(path)) return new(StringComparer.Ordinal);
        try
        {
            var entries = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(path), StorageJson.Options)
                ?? throw new JsonException("The preferences are null.");
            // The deserializer lets {"a":null} through despite the non-nullable type; one such
            // entry rejects the whole file.
            if (entries.Values.Any(v => v is null)) throw new JsonException("A preference holds null.");
            return new Dictionary<string, string>(entries, StringComparer.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or DecoderFallbackException)
        {
            Log.Warning($"Fail to parse preferences {FileName}: {e.Message}");
            // The original stays in place until a later Save replaces it, so this copy preserves
            // its content.
            try { File.Copy(path, StorageFileNames.NextCorruptCopyPath(path, DateTime.Now)); }
            catch (Exception copy) when (copy is IOException or UnauthorizedAccessException) { Log.Error($"Could not keep a copy of {FileName}: {copy.Message}"); }
            return new(StringComparer.Ordinal);
        }
    }
}

/*
 * Holds string, int and float preferences in one in-memory dictionary and mirrors them to a JSON
 * file with one section per kind. The constructor loads the file; after that, reads and changes
 * touch only memory until Save writes everything out. The runtime type of a stored value is the
 * only record of its kind: getters match on it and saving picks the section by it. A further kind
 * therefore needs a getter, a setter, a section in WriteAll and the same section name in Load.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Kiln.Logging;

namespace Kiln.IO;

/// <summary>
/// Engine preferences of one context (<see cref="EngineContext.Prefs"/>): strings, ints and
/// floats by key, read from <c>&lt;data dir&gt;/prefs.json</c> on first use. Each key holds
/// one value of one kind; reading it as another kind gives the default. <see cref="Save"/>
/// replaces the file atomically (temporary file in the same folder, flushed, renamed); the
/// context saves unsaved changes when it is disposed. A damaged file is kept aside as
/// <c>prefs.json.corrupt-&lt;yyyyMMddHHmmss&gt;</c> with a warning and the preferences start
/// empty. Main thread only.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";

    /// <summary>
    /// Holds only boxed string, int or float values; WriteAll would skip another type without a
    /// word. Keys differ by case.
    /// </summary>
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Logger _logger;
    /// <summary>
    /// True from a failed save until the next one that works; it only chooses the log level.
    /// </summary>
    private bool _saveFailing;

    public PrefsStore(string path, Logger logger)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(logger);
        FilePath = path;
        _logger = logger;
        // Comes last because Load uses both FilePath and the logger.
        Load();
    }

    public string FilePath { get; }

    /// <summary>Changes not yet saved.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>
    /// A live view, not a copy: setting a new key while enumerating it makes the enumeration throw.
    /// </summary>
    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>
    /// Ignores the kind: after SetString("a", "5") this is true for "a", yet GetInt("a") gives 0.
    /// </summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    /// <summary>
    /// Null is stored as an empty string, so the key exists afterwards; only the delete methods
    /// remove one.
    /// </summary>
    public void SetString(string key, string value) => Set(key, value ?? string.Empty);

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        IsDirty = true;
    }

    /// <summary>Writes the file now. A failure of the disk is logged as a warning, the values stay unsaved and false is returned.</summary>
    public bool Save()
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        var temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            // Create mode also overwrites a temporary file left by a save that failed halfway.
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                // The inner using ends first, because disposing the writer pushes its buffered
                // JSON into the stream that is then flushed.
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
                {
                    WriteAll(writer);
                }
                stream.Flush(flushToDisk: true);
            }
            // Runs after the stream is closed and on disk, so FilePath never names a half-written
            // file.
            File.Move(temp, FilePath, overwrite: true);
            IsDirty = false;
            _saveFailing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only or full folder fails every save: said once, then only noted until a save works again.
            _logger.Write(_saveFailing ? LogLevel.Info : LogLevel.Warning, $"Preferences could not be saved to {FilePath}: {e.Message}");
            _saveFailing = true;
            return false;
        }
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Equals on boxed values compares type as well as value: int 1 over float 1 counts as a
        // change and switches the kind, while NaN over NaN does not.
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        IsDirty = true;
    }

    private void WriteAll(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        WriteKind<string>(writer, "strings", (w, s) => w.WriteStringValue(s));
        WriteKind<int>(writer, "ints", (w, i) => w.WriteNumberValue(i));
        WriteKind<float>(writer, "floats", (w, f) =>
        {
            // JSON numbers cannot express NaN or the infinities, so these go out as strings, which
            // Load parses back with the same culture.
            if (float.IsFinite(f)) w.WriteNumberValue(f);
            else w.WriteStringValue(f.ToString(CultureInfo.InvariantCulture));
        });
        writer.WriteEndObject();
    }

    private void WriteKind<T>(Utf8JsonWriter writer, string name, Action<Utf8JsonWriter, T> write)
    {
        writer.WriteStartObject(name);
        // Sorting makes the text depend on the values alone, not on the order they were set.
        foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (value is not T typed) continue;
            writer.WritePropertyName(key);
            write(writer, typed);
        }
        writer.WriteEndObject();
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        string text;
        try
        {
            text = File.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _logger.Write(LogLevel.Warning, $"Preferences could not be read from {FilePath}: {e.Message}; starting with none.");
            return;
        }
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not an object");
            ReadKind(root, "strings", e => e.GetString() ?? string.Empty);
            ReadKind(root, "ints", e => (object)e.GetInt32());
            ReadKind(root, "floats", e => e.ValueKind == JsonValueKind.String
                ? float.Parse(e.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
                : (object)e.GetSingle());
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            // Sections read before the error have already filled the dictionary. With good
            // "strings" but 1.5 under "ints", GetInt32 throws FormatException and the strings are
            // dropped too.
            _values.Clear();
            KeepDamagedFile(e.Message);
        }
    }

    private void ReadKind(JsonElement root, string name, Func<JsonElement, object> read)
    {
        // A missing section just means no values of that kind.
        if (!root.TryGetProperty(name, out var kind)) return;
        if (kind.ValueKind != JsonValueKind.Object) throw new FormatException($"'{name}' is not an object");
        // Writes past Set, so loading leaves IsDirty false. A key found in several sections keeps
        // the one read last.
        foreach (var property in kind.EnumerateObject()) _values[property.Name] = read(property.Value);
    }

    private void KeepDamagedFile(string reason)
    {
        var aside = $"{FilePath}.corrupt-{DateTime.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)}";
        // A second damaged file within the same second gets "-1", then "-2", so no earlier copy is
        // overwritten.
        for (int n = 1; File.Exists(aside); n++) aside = $"{FilePath}.corrupt-{DateTime.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)}-{n}";
        try
        {
            File.Move(FilePath, aside);
            _logger.Write(LogLevel.Warning, $"Preferences file {FilePath} was damaged ({reason}); kept it as {Path.GetFileName(aside)} and started with no preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _logger.Write(LogLevel.Warning, $"Preferences file {FilePath} was damaged ({reason}) and could not be moved aside ({e.Message}); started with no preferences.");
        }
    }
}

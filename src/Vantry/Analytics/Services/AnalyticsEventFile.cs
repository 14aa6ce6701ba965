using System.Globalization;
using System.Text.Json;
using Kiln.Logging;

namespace Vantry.Analytics.Services;

/// <summary>
/// The desktop form of an analytics service's upload queue: every record is appended as
/// one JSON line to "&lt;data dir&gt;/analytics/&lt;name&gt;.jsonl". When the file would
/// outgrow <see cref="MaxBytes"/> it becomes "&lt;name&gt;.1.jsonl" (older ones move up, at
/// most <see cref="KeptFiles"/> are kept). A file that cannot be written costs one warning
/// and the record; the game goes on. Written on the main thread by the service that owns it.
/// </summary>
public sealed class AnalyticsEventFile
{
    public const string FolderName = "analytics";
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int DefaultKeptFiles = 3;

    private static readonly JsonWriterOptions s_options = new() { Indented = false };
    private readonly object _gate = new();
    private bool _warned;

    public AnalyticsEventFile(string directory, string name, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(keptFiles);
        Directory = directory;
        Name = name;
        MaxBytes = maxBytes;
        KeptFiles = keptFiles;
    }

    public string Directory { get; }

    public string Name { get; }

    public long MaxBytes { get; }

    public int KeptFiles { get; }

    /// <summary>The file being appended to.</summary>
    public string CurrentPath => PathOf(0);

    /// <summary>The n-th older file; 0 is the current one.</summary>
    public string PathOf(int generation) =>
        Path.Combine(Directory, generation == 0 ? Name + ".jsonl" : string.Create(CultureInfo.InvariantCulture, $"{Name}.{generation}.jsonl"));

    /// <summary>
    /// Appends one record: an object with "time" (UTC, round-trip format) and "type", whose
    /// other members <paramref name="writeMembers"/> writes. Returns whether it reached the disk.
    /// </summary>
    public bool Append(string type, Action<Utf8JsonWriter> writeMembers)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(writeMembers);
        var line = Serialize(type, writeMembers);
        lock (_gate)
        {
            try
            {
                System.IO.Directory.CreateDirectory(Directory);
                RotateIfFull(line.Length);
                using var stream = new FileStream(CurrentPath, FileMode.Append, FileAccess.Write, FileShare.Read);
                stream.Write(line);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!_warned)
                {
                    _warned = true;
                    Log.Warning($"AnalyticsEventFile: cannot write {CurrentPath}; {Name} records are dropped: {e.Message}");
                }
                return false;
            }
        }
    }

    private static byte[] Serialize(string type, Action<Utf8JsonWriter> writeMembers)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, s_options))
        {
            writer.WriteStartObject();
            writer.WriteString("time", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            writer.WriteString("type", type);
            writeMembers(writer);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private void RotateIfFull(int incoming)
    {
        var current = new FileInfo(CurrentPath);
        if (!current.Exists || current.Length == 0 || current.Length + incoming <= MaxBytes) return;

        if (KeptFiles == 0)
        {
            current.Delete();
            return;
        }
        File.Delete(PathOf(KeptFiles));
        for (var generation = KeptFiles - 1; generation >= 1; generation--)
        {
            var older = PathOf(generation);
            if (File.Exists(older)) File.Move(older, PathOf(generation + 1));
        }
        File.Move(CurrentPath, PathOf(1));
    }

    /// <summary>Writes one value with the JSON type that matches its .NET type; other values as text.</summary>
    public static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case bool b: writer.WriteBooleanValue(b); break;
            case int i: writer.WriteNumberValue(i); break;
            case long l: writer.WriteNumberValue(l); break;
            case float f when float.IsFinite(f): writer.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): writer.WriteNumberValue(d); break;
            case string s: writer.WriteStringValue(s); break;
            case IFormattable formattable: writer.WriteStringValue(formattable.ToString(null, CultureInfo.InvariantCulture)); break;
            default: writer.WriteStringValue(value.ToString()); break;
        }
    }

    internal static string Text(object? value) => value switch
    {
        null => string.Empty,
        bool b => b ? "True" : "False",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}

using System.Text.Encodings.Web;
using System.Text.Json;
using Vantry.IOUtility;
using Vantry.Storages;

namespace Vantry.Saves;

/// <summary>
/// The whole save in plain text: every key-value store with its entries and every encrypted
/// preference with its plain name and value. Its JSON is
/// {"stores": {"store": {"key": "value"}}, "prefs": {"name": "value"}}.
/// </summary>
public sealed class SaveSnapshot
{
    /// <summary>Save files larger than this are refused on import (a real save is a few megabytes).</summary>
    public const long MaxFileBytes = 512L * 1024 * 1024;

    private static readonly JsonWriterOptions s_writerOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public SortedDictionary<string, Dictionary<string, string>> Stores { get; } = new(StringComparer.Ordinal);

    public SortedDictionary<string, string> Prefs { get; } = new(StringComparer.Ordinal);

    public void WriteJson(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, s_writerOptions);
        writer.WriteStartObject();
        writer.WriteStartObject("stores");
        foreach (var (name, entries) in Stores)
        {
            writer.WriteStartObject(name);
            foreach (var (key, value) in entries) writer.WriteString(key, value);
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.WriteStartObject("prefs");
        foreach (var (name, value) in Prefs) writer.WriteString(name, value);
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    public byte[] ToJsonUtf8()
    {
        using var buffer = new MemoryStream();
        WriteJson(buffer);
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Reads and checks a save file completely before anything uses it.</summary>
    /// <exception cref="SaveFormatException">The file cannot be read, is not JSON, or is not a save.</exception>
    public static SaveSnapshot ReadFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Directory.Exists(path)) throw new SaveFormatException("it is a folder, not a save file");
        try
        {
            // Devices and pipes have no length to check first; Read counts what it takes.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            if (stream.CanSeek && stream.Length > MaxFileBytes) throw TooLarge(MaxFileBytes, stream.Length);
            return Read(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFormatException($"the file cannot be read ({e.Message})", e);
        }
    }

    /// <summary>Reads and checks a save from any stream, taking at most <see cref="MaxFileBytes"/> bytes of it.</summary>
    /// <exception cref="SaveFormatException">The text is too long, is not JSON or is not a save.</exception>
    public static SaveSnapshot Read(Stream stream) => Read(stream, MaxFileBytes);

    internal static SaveSnapshot Read(Stream stream, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var bytes = ReadLimited(stream, maxBytes);
        try
        {
            return ReadChecked(bytes);
        }
        catch (InvalidOperationException e)
        {
            // JsonDocument checks UTF-8 only when a text is taken out of it.
            throw new SaveFormatException($"the file is not UTF-8 text ({e.Message})", e);
        }
    }

    // A save is one JSON object: anything else is refused at its first bytes, so an endless
    // device such as /dev/zero is not read to the limit first.
    private static ReadOnlyMemory<byte> ReadLimited(Stream stream, long maxBytes)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        bool started = false;
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > maxBytes) throw TooLarge(maxBytes, buffer.Length + read);
            if (!started) started = CheckStart(chunk.AsSpan(0, read), buffer.Length == 0);
            buffer.Write(chunk, 0, read);
        }
        return buffer.GetBuffer().AsMemory(0, (int)buffer.Length);
    }

    /// <summary>True once the first byte that is not white space (or a byte-order mark) was a "{".</summary>
    private static bool CheckStart(ReadOnlySpan<byte> bytes, bool atStart)
    {
        if (atStart && bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        foreach (var b in bytes)
        {
            if (b is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') continue;
            if (b == (byte)'{') return true;
            throw new SaveFormatException($"the file is not a save: it does not start with a JSON object (first byte 0x{b:X2})");
        }
        return false;
    }

    private static SaveFormatException TooLarge(long maxBytes, long length) =>
        new($"the file is more than {maxBytes} bytes ({length} or more), more than a save can be");

    private static SaveSnapshot ReadChecked(ReadOnlyMemory<byte> bytes)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 16 });
        }
        catch (JsonException e)
        {
            throw new SaveFormatException($"the file is not valid JSON ({e.Message})", e);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new SaveFormatException("the file is not a save: its JSON is not an object");
            var snapshot = new SaveSnapshot();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var member in root.EnumerateObject())
            {
                if (!seen.Add(member.Name)) throw new SaveFormatException($"the file names \"{Shorten(member.Name)}\" twice");
                switch (member.Name)
                {
                    case "stores": ReadStores(member.Value, snapshot.Stores); break;
                    case "prefs": ReadTexts(member.Value, "prefs", snapshot.Prefs, name => name.Length > 0); break;
                    default: throw new SaveFormatException($"the file is not a save: unknown member \"{Shorten(member.Name)}\"");
                }
            }
            if (!seen.Contains("stores") || !seen.Contains("prefs"))
                throw new SaveFormatException("the file is not a save: it needs both \"stores\" and \"prefs\"");
            return snapshot;
        }
    }

    private static void ReadStores(JsonElement element, SortedDictionary<string, Dictionary<string, string>> stores)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new SaveFormatException("\"stores\" is not an object");
        foreach (var store in element.EnumerateObject())
        {
            if (!StorageFileNames.IsValidStoreName(store.Name) || store.Name == EncryptedPrefs.MirrorStoreName)
                throw new SaveFormatException($"\"{Shorten(store.Name)}\" cannot be the name of a store");
            if (stores.ContainsKey(store.Name)) throw new SaveFormatException($"the store \"{Shorten(store.Name)}\" appears twice");
            var entries = new Dictionary<string, string>(StringComparer.Ordinal);
            ReadTexts(store.Value, "store \"" + Shorten(store.Name) + "\"", entries, _ => true);
            stores.Add(store.Name, entries);
        }
    }

    private static void ReadTexts(JsonElement element, string what, IDictionary<string, string> into, Func<string, bool> validName)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new SaveFormatException($"{what} is not an object");
        foreach (var entry in element.EnumerateObject())
        {
            if (!validName(entry.Name)) throw new SaveFormatException($"{what} has an entry with an empty name");
            if (entry.Value.ValueKind != JsonValueKind.String) throw new SaveFormatException($"{what}: \"{Shorten(entry.Name)}\" is not text");
            if (into.ContainsKey(entry.Name)) throw new SaveFormatException($"{what}: \"{Shorten(entry.Name)}\" appears twice");
            into.Add(entry.Name, entry.Value.GetString()!);
        }
    }

    private static string Shorten(string name) => PrintableText.Of(name, 60);
}

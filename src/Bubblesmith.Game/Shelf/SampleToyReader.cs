using System.Formats.Nrbf;
using System.IO.Compression;
using Kiln.Logging;

namespace Bubblesmith.Game.Shelf;

/// <summary>
/// Reads a built-in sample toy: raw DEFLATE around one string-to-string dictionary in the
/// binary object format (mesh key → colour list). The bytes come from the game's files but
/// are still treated as outside input: the format is decoded record by record with the safe
/// reader (never by instantiating types), sizes are bounded, and anything that is not such a
/// dictionary is logged as an error and gives no colours.
/// </summary>
public static class SampleToyReader
{
    /// <summary>Largest compressed file accepted.</summary>
    public const int MaxCompressedBytes = 16 * 1024 * 1024;

    /// <summary>Largest inflated size accepted; a toy's colours are a few megabytes at most.</summary>
    public const int MaxInflatedBytes = 64 * 1024 * 1024;

    /// <summary>The map in the blob, or null (logged as an error) when it is not a valid sample toy.</summary>
    public static Dictionary<string, string>? Read(ReadOnlySpan<byte> blob, string name) => Read(blob, name, MaxInflatedBytes, LogLevel.Error);

    /// <summary>
    /// The same with a tighter bound on the inflated size, and the faults logged at
    /// <paramref name="level"/>: a file a player brings is refused with a warning, not an error of the game.
    /// </summary>
    public static Dictionary<string, string>? Read(ReadOnlySpan<byte> blob, string name, int maxInflatedBytes, LogLevel level)
    {
        var log = new Fault(name, level);
        if (blob.Length > MaxCompressedBytes)
        {
            log.Write($"{blob.Length} bytes is larger than {MaxCompressedBytes}; not read.");
            return null;
        }

        var inflated = Inflate(blob, Math.Min(maxInflatedBytes, MaxInflatedBytes), log);
        if (inflated is null) return null;

        try
        {
            var root = NrbfDecoder.Decode(inflated, out _, leaveOpen: false);
            return ToMap(root, log);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports malformed or unsupported payloads with several exception types.
            log.Write($"not a readable object stream ({e.GetType().Name}: {e.Message}).");
            return null;
        }
    }

    private readonly record struct Fault(string Name, LogLevel Level)
    {
        public void Write(string message) => Log.Current.Write(Level, $"Sample toy {Name}: {message}");

        public void Warn(string message) => Log.Warning($"Sample toy {Name}: {message}");
    }

    private static MemoryStream? Inflate(ReadOnlySpan<byte> blob, int maxInflatedBytes, Fault log)
    {
        try
        {
            using var source = new MemoryStream(blob.ToArray(), writable: false);
            using var deflate = new DeflateStream(source, CompressionMode.Decompress);
            var inflated = new MemoryStream();
            var chunk = new byte[81920];
            int read;
            while ((read = deflate.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (inflated.Length + read > maxInflatedBytes)
                {
                    log.Write($"inflates to more than {maxInflatedBytes} bytes; not read.");
                    return null;
                }

                inflated.Write(chunk, 0, read);
            }

            inflated.Position = 0;
            return inflated;
        }
        catch (InvalidDataException e)
        {
            log.Write($"not a raw DEFLATE stream ({e.Message}).");
            return null;
        }
    }

    private static Dictionary<string, string>? ToMap(SerializationRecord root, Fault log)
    {
        if (root is not ClassRecord dictionary || !dictionary.TypeNameMatches(typeof(Dictionary<string, string>)))
        {
            log.Write($"holds {root.TypeName.FullName}, not a string-to-string dictionary.");
            return null;
        }

        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        // A dictionary that never held anything is written without a pair array.
        if (!dictionary.HasMember("KeyValuePairs")) return map;
        if (dictionary.GetArrayRecord("KeyValuePairs") is not SZArrayRecord<SerializationRecord> pairs)
        {
            log.Write($"the dictionary's pairs are not a list of key/value records.");
            return null;
        }

        foreach (var element in pairs.GetArray())
        {
            if (element is not ClassRecord pair || !pair.TypeNameMatches(typeof(KeyValuePair<string, string>)))
            {
                log.Write($"a dictionary entry is not a string key/value pair.");
                return null;
            }

            var key = pair.GetString("key");
            var value = pair.GetString("value");
            if (key is null)
            {
                log.Write($"a dictionary entry has no key.");
                return null;
            }

            if (value is null)
            {
                log.Warn($"key {key} has no colours; skipped.");
                continue;
            }

            if (map.ContainsKey(key)) log.Warn($"key {key} appears twice; the later entry is used.");
            map[key] = value;
        }

        return map;
    }
}

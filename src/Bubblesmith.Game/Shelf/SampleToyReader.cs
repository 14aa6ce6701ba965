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
    public static Dictionary<string, string>? Read(ReadOnlySpan<byte> blob, string name)
    {
        if (blob.Length > MaxCompressedBytes)
        {
            Log.Error($"Sample toy {name}: {blob.Length} bytes is larger than {MaxCompressedBytes}; not read.");
            return null;
        }

        var inflated = Inflate(blob, name);
        if (inflated is null) return null;

        try
        {
            var root = NrbfDecoder.Decode(inflated, out _, leaveOpen: false);
            return ToMap(root, name);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports malformed or unsupported payloads with several exception types.
            Log.Error($"Sample toy {name}: not a readable object stream ({e.GetType().Name}: {e.Message}).");
            return null;
        }
    }

    private static MemoryStream? Inflate(ReadOnlySpan<byte> blob, string name)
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
                if (inflated.Length + read > MaxInflatedBytes)
                {
                    Log.Error($"Sample toy {name}: inflates to more than {MaxInflatedBytes} bytes; not read.");
                    return null;
                }

                inflated.Write(chunk, 0, read);
            }

            inflated.Position = 0;
            return inflated;
        }
        catch (InvalidDataException e)
        {
            Log.Error($"Sample toy {name}: not a raw DEFLATE stream ({e.Message}).");
            return null;
        }
    }

    private static Dictionary<string, string>? ToMap(SerializationRecord root, string name)
    {
        if (root is not ClassRecord dictionary || !dictionary.TypeNameMatches(typeof(Dictionary<string, string>)))
        {
            Log.Error($"Sample toy {name}: holds {root.TypeName.FullName}, not a string-to-string dictionary.");
            return null;
        }

        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        // A dictionary that never held anything is written without a pair array.
        if (!dictionary.HasMember("KeyValuePairs")) return map;
        if (dictionary.GetArrayRecord("KeyValuePairs") is not SZArrayRecord<SerializationRecord> pairs)
        {
            Log.Error($"Sample toy {name}: the dictionary's pairs are not a list of key/value records.");
            return null;
        }

        foreach (var element in pairs.GetArray())
        {
            if (element is not ClassRecord pair || !pair.TypeNameMatches(typeof(KeyValuePair<string, string>)))
            {
                Log.Error($"Sample toy {name}: a dictionary entry is not a string key/value pair.");
                return null;
            }

            var key = pair.GetString("key");
            var value = pair.GetString("value");
            if (key is null)
            {
                Log.Error($"Sample toy {name}: a dictionary entry has no key.");
                return null;
            }

            if (value is null)
            {
                Log.Warning($"Sample toy {name}: key {key} has no colours; skipped.");
                continue;
            }

            if (map.ContainsKey(key)) Log.Warning($"Sample toy {name}: key {key} appears twice; the later entry is used.");
            map[key] = value;
        }

        return map;
    }
}

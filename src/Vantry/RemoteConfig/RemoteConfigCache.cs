/*
 * Stores one fetch result as a small JSON object and loads it back. Write builds the whole text in
 * a neighbouring temporary file and then moves it over the real one; Read accepts a file only if
 * every part parses. The file failures both expect are logged as warnings, so a caller sees a null
 * cache or an unchanged file instead of an exception.
 */
using System.Globalization;
using System.Text.Json;
using Kiln.Logging;

namespace Vantry.RemoteConfig;

/// <summary>
/// The service's last good fetch on disk: the address, when, and the values. Read and
/// written by the fetch on its worker thread; replaced atomically.
/// </summary>
internal sealed record RemoteConfigCache(string Url, DateTime FetchedAtUtc, Dictionary<string, string> Values)
{
    public static RemoteConfigCache? Read(string path, Logger logger)
    {
        try
        {
            if (!File.Exists(path)) return null;
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var root = document.RootElement;
            var url = root.GetProperty("url").GetString() ?? string.Empty;
            // A time with an offset is converted and one without is taken as UTC, so 12:00+02:00
            // reads as 10:00 UTC.
            var fetchedAt = DateTime.Parse(root.GetProperty("fetchedAtUtc").GetString() ?? string.Empty, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            // A null value becomes an empty string and a repeated name keeps its last value, but a
            // number or object throws InvalidOperationException, which discards the whole cache.
            foreach (var member in root.GetProperty("values").EnumerateObject())
                values[member.Name] = member.Value.GetString() ?? string.Empty;
            return new RemoteConfigCache(url, fetchedAt, values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException
                                       or KeyNotFoundException or InvalidOperationException)
        {
            // A missing property arrives here as KeyNotFoundException and a bad time as
            // FormatException.
            LogFailure(logger, "read", e);
            return null;
        }
    }

    public static void Write(string path, RemoteConfigCache cache, Logger logger)
    {
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Both usings must end before the move: disposing the writer flushes its buffer, and
            // disposing the stream closes the file.
            using (var stream = File.Create(temporary))
            using (var writer = new Utf8JsonWriter(stream))
            {
                writer.WriteStartObject();
                writer.WriteString("url", cache.Url);
                writer.WriteString("fetchedAtUtc", cache.FetchedAtUtc.ToString("O", CultureInfo.InvariantCulture));
                writer.WriteStartObject("values");
                foreach (var (key, value) in cache.Values) writer.WriteString(key, value);
                writer.WriteEndObject();
                writer.WriteEndObject();
            }
            // Being the last step, the move leaves the previous cache in place when anything
            // earlier fails.
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogFailure(logger, "write", e);
        }
    }

    private static void LogFailure(Logger logger, string what, Exception e) =>
        logger.Write(LogLevel.Warning, $"RemoteConfigService: cannot {what} its cache: {e.Message}");
}

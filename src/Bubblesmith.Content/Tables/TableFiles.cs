using System.Text.Json;
using Kiln.Logging;

namespace Bubblesmith.Content.Tables;

/// <summary>Reading and parsing of the JSON files under the built-in resources folder; failures are logged, never thrown.</summary>
internal static class TableFiles
{
    private static JsonSerializerOptions OptionsFor(string name) => new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new CostTypeText(name) },
    };

    /// <summary>The text of a resource file, or null (logged) when it cannot be read.</summary>
    public static string? Read(string resourcesRoot, string relativePath, bool required = true)
    {
        string path = Path.Combine(resourcesRoot, relativePath);
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string message = $"Tables: cannot read '{path}' ({e.Message}).";
            if (required) Log.Error(message + " Using fallback values.");
            else Log.Warning(message);
            return null;
        }
    }

    /// <summary>The parsed record, or null (logged) when the text is missing or not valid JSON of that shape.</summary>
    public static T? Parse<T>(string? json, string name) where T : class
    {
        if (json is null) return null;
        try
        {
            var record = JsonSerializer.Deserialize<T>(json, OptionsFor(name));
            if (record is null) Log.Error($"Tables: '{name}' holds no table. Using fallback values.");
            return record;
        }
        catch (JsonException e)
        {
            Log.Error($"Tables: '{name}' is not a valid table: {e.Message} Using fallback values.");
            return null;
        }
    }
}

using System.Globalization;
using Kiln;

namespace Vantry.Platform;

/// <summary>
/// The desktop's locale query: the device region ("US" from en_US), the language
/// identifier ("en-US", "zh-Hant-TW"), and the system time zone. Read from the session's
/// locale variables (LC_ALL, LC_MESSAGES, LANG), else from the culture the operating
/// system was installed with, so fixing the process culture to the invariant one at
/// start-up does not change the answer. Every value can be set (the executable's
/// <c>--region XX</c>, tests); values are held per engine context.
/// </summary>
public static class DeviceLocale
{
    private static readonly ContextLocal<State> s_state = new(_ => new State());

    private static readonly State s_processState = new();

    private static State Current => EngineContext.CurrentOrNull is { } context ? s_state.For(context) : s_processState;

    /// <summary>Two upper-case letters, or "" when the session names no region.</summary>
    public static string Region
    {
        get => Current.Region ??= FromLocaleName(DetectLocaleName());
        set => Current.Region = NormalizeRegion(value);
    }

    /// <summary>The full language identifier with '-' separators ("en-US"); "" when unknown.</summary>
    public static string LanguageIdentifier
    {
        get => Current.LanguageIdentifier ??= NormalizeIdentifier(DetectLocaleName());
        set => Current.LanguageIdentifier = NormalizeIdentifier(value);
    }

    /// <summary>The language part of <see cref="LanguageIdentifier"/>, lower case ("en", "zh"); "" when unknown.</summary>
    public static string LanguageCode
    {
        get
        {
            var identifier = LanguageIdentifier;
            int dash = identifier.IndexOf('-');
            return (dash < 0 ? identifier : identifier[..dash]).ToLowerInvariant();
        }
    }

    /// <summary>The system's time zone identifier ("Europe/Paris"); settable for tests.</summary>
    public static string TimeZoneId
    {
        get => Current.TimeZoneId ??= TimeZoneInfo.Local.Id;
        set => Current.TimeZoneId = value ?? string.Empty;
    }

    /// <summary>
    /// The region part of a locale name: "en_US.UTF-8" and "en-US" give "US", "zh-Hans-CN"
    /// gives "CN"; a name without a region ("ja", "C", "POSIX", "") gives "".
    /// </summary>
    public static string FromLocaleName(string? locale)
    {
        var parts = NormalizeIdentifier(locale).Split('-', StringSplitOptions.RemoveEmptyEntries);
        for (int i = parts.Length - 1; i >= 1; i--)
        {
            if (parts[i].Length == 2 && parts[i].All(char.IsAsciiLetter)) return parts[i].ToUpperInvariant();
        }
        return string.Empty;
    }

    private static string DetectLocaleName()
    {
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(variable);
            if (NormalizeIdentifier(value).Length > 0) return value!;
        }
        return CultureInfo.InstalledUICulture.Name;
    }

    private static string NormalizeIdentifier(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return string.Empty;
        var name = locale.Trim().Split('.', '@')[0].Replace('_', '-');
        return name is "C" or "POSIX" ? string.Empty : name;
    }

    private static string NormalizeRegion(string? code)
    {
        var trimmed = code?.Trim() ?? string.Empty;
        return trimmed.Length == 2 && trimmed.All(char.IsAsciiLetter) ? trimmed.ToUpperInvariant() : string.Empty;
    }

    private sealed class State
    {
        public string? Region;
        public string? LanguageIdentifier;
        public string? TimeZoneId;
    }
}

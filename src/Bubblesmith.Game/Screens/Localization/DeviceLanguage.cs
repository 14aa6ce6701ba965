using System.Globalization;

namespace Bubblesmith.Game.Screens.Localization;

/// <summary>
/// The desktop's answer to "which language is the device set to": the locale of the user's
/// session (LC_ALL, LC_MESSAGES, LANG), else the language the system was installed with.
/// Read when the language is first chosen; the invariant culture that start-up fixes for
/// number formatting does not hide it.
/// </summary>
public static class DeviceLanguage
{
    /// <summary>The device language of this desktop session.</summary>
    public static GameLanguage Detect()
    {
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(variable);
            if (!string.IsNullOrWhiteSpace(value) && value is not "C" and not "POSIX" && !value.StartsWith("C.", StringComparison.Ordinal))
                return FromLocaleName(value);
        }
        return FromLocaleName(CultureInfo.InstalledUICulture.Name);
    }

    /// <summary>
    /// Maps a locale name ("ja_JP.UTF-8", "zh-Hant-TW", "en-US") to a language. Chinese counts as
    /// traditional when the script is Hant, or when no script is named and the region is Taiwan,
    /// Hong Kong or Macao.
    /// </summary>
    public static GameLanguage FromLocaleName(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return GameLanguage.Unknown;
        var name = locale.Split('.', '@')[0].Replace('_', '-');
        var parts = name.Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return GameLanguage.Unknown;

        switch (parts[0].ToLowerInvariant())
        {
            case "en":
                return GameLanguage.English;
            case "ja":
                return GameLanguage.Japanese;
            case "zh":
                var tags = parts.Skip(1).Select(p => p.ToUpperInvariant()).ToArray();
                if (tags.Contains("HANS")) return GameLanguage.ChineseSimplified;
                bool traditional = tags.Any(t => t is "HANT" or "TW" or "HK" or "MO");
                return traditional ? GameLanguage.ChineseTraditional : GameLanguage.ChineseSimplified;
            default:
                return GameLanguage.Unknown;
        }
    }
}

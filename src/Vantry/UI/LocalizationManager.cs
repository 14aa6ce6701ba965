using Kiln;
using Kiln.IO;
using Kiln.Logging;
using Vantry.Core;
using Vantry.Platform;

namespace Vantry.UI;

/// <summary>
/// The SDK's own text table for its dialogs (consent, rating, update): a tab-separated
/// built-in text "VantryCommon_Localization" of any number of languages. Only English and
/// the language in use are kept in memory; asking for another language loads it. A
/// settings object: loaded and initialised on first use, for the process. Main thread only.
/// </summary>
public sealed class LocalizationManager : SettingsObject<LocalizationManager>
{
    public const string LanguageIdOfEnglish = "en";
    public const string LanguageIdOfJapanese = "ja";
    public const string LanguageIdOfGerman = "de";
    public const string LanguageIdOfFrench = "fr";
    public const string LanguageIdOfSpanish = "es";
    public const string LanguageIdOfKorean = "ko";
    public const string LanguageIdOfChinese = "zh";
    public const string LanguageIdOfZhHans = "zh-Hans";
    public const string LanguageIdOfZhHant = "zh-Hant";

    public const string TableResource = "VantryCommon_Localization";
    public const string SelectedLanguageKey = "LocalizationManager.SelectedLanguage";

    private static readonly string[] s_valueLanguages =
        [LanguageIdOfEnglish, LanguageIdOfJapanese, LanguageIdOfGerman, LanguageIdOfFrench, LanguageIdOfSpanish, LanguageIdOfKorean, LanguageIdOfZhHans, LanguageIdOfZhHant];

    [NonSerialized] private string _cachedLanguage = LanguageIdOfEnglish;
    [NonSerialized] private readonly Dictionary<string, Dictionary<string, string>> _cache = new(StringComparer.Ordinal);

    /// <summary>The language whose texts are loaded besides English.</summary>
    public string CachedLanguage => _cachedLanguage;

    public override void Init()
    {
        if (isInitialized) return;
        isInitialized = true;
        _cachedLanguage = GetLanguage();
        LoadDefault();
    }

    /// <summary>Reads the table: English and <see cref="CachedLanguage"/>, a repeated key overwriting the earlier one.</summary>
    public void LoadDefault()
    {
        VantryResources.Use();
        var text = EngineContext.Current.Resources.LoadText(TableResource);
        if (text is null)
        {
            Log.Warning($"LocalizationManager: the text table {TableResource} is missing; dialogs show empty texts.");
            return;
        }
        var lines = text.Split('\n');
        if (lines.Length == 0) return;
        var header = SplitCells(lines[0]);
        for (int row = 1; row < lines.Length; row++)
        {
            var cells = SplitCells(lines[row]);
            if (cells.Length == 0 || cells[0].Length == 0) continue;
            for (int column = 1; column < cells.Length && column < header.Length; column++)
            {
                var language = header[column];
                if (cells[column].Length == 0) continue;
                if (language != _cachedLanguage && language != LanguageIdOfEnglish) continue;
                if (!_cache.TryGetValue(language, out var texts))
                {
                    texts = new Dictionary<string, string>(StringComparer.Ordinal);
                    _cache[language] = texts;
                }
                texts[cells[0]] = cells[column];
            }
        }
    }

    /// <summary>
    /// The text of <paramref name="key"/> in <paramref name="lang"/> (empty: the language in
    /// use), else in English; the empty text, with an error in the log, when English has
    /// none either. In an Asian language spaces become no-break spaces.
    /// </summary>
    public string Get(string key, string? lang = null)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (string.IsNullOrEmpty(lang)) lang = GetLanguage();
        if (lang != _cachedLanguage && lang != LanguageIdOfEnglish)
        {
            _cachedLanguage = lang;
            LoadDefault();
        }
        if (!TryGetText(lang, key, out var value) && !TryGetText(LanguageIdOfEnglish, key, out value))
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "LocalizationManager: Values of Key [{0}] must contain English(\"en\").", key));
            return string.Empty;
        }
        return IsAsianLanguage(lang) ? ToNoBreakSpaces(value) : value;
    }

    /// <summary>Every non-empty text of <paramref name="key"/> by language; the language in use is kept.</summary>
    public Dictionary<string, string> GetValues(string key)
    {
        var kept = _cachedLanguage;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var language in s_valueLanguages)
        {
            var text = Get(key, language);
            if (text.Length > 0) values[language] = text;
        }
        _cachedLanguage = kept;
        LoadDefault();
        return values;
    }

    /// <summary>The player's choice, else the device language, else English.</summary>
    public string GetLanguage()
    {
        var selected = GetSelectedLanguage();
        if (!string.IsNullOrEmpty(selected)) return selected;
        var device = GetDeviceLanguage();
        return string.IsNullOrEmpty(device) ? LanguageIdOfEnglish : device;
    }

    /// <summary>The device's language code; Chinese is "zh-Hant" for Hong Kong, Taiwan and Macao (or a traditional script), else "zh-Hans".</summary>
    public string GetDeviceLanguage()
    {
        var code = DeviceLocale.LanguageCode;
        if (!code.StartsWith(LanguageIdOfChinese, StringComparison.Ordinal)) return code;
        var identifier = DeviceLocale.LanguageIdentifier;
        bool traditional = identifier.Contains("HK", StringComparison.Ordinal) || identifier.Contains("TW", StringComparison.Ordinal)
            || identifier.Contains("MO", StringComparison.Ordinal) || identifier.Contains("Hant", StringComparison.Ordinal);
        return traditional ? LanguageIdOfZhHant : LanguageIdOfZhHans;
    }

    public string GetSelectedLanguage() => EngineContext.Current.Prefs.GetString(SelectedLanguageKey, string.Empty);

    public void SetSelectedLanguage(string lang)
    {
        var prefs = EngineContext.Current.Prefs;
        prefs.SetString(SelectedLanguageKey, lang ?? string.Empty);
        prefs.Save();
    }

    public void ResetSelectedLanguage() => EngineContext.Current.Prefs.DeleteKey(SelectedLanguageKey);

    /// <summary>Japanese, Korean and every Chinese variant.</summary>
    public static bool IsAsianLanguage(string? lang) =>
        lang is LanguageIdOfJapanese or LanguageIdOfKorean || (lang?.StartsWith(LanguageIdOfChinese, StringComparison.Ordinal) ?? false);

    /// <summary><paramref name="origin"/> with no-break spaces in an Asian language (<paramref name="lang"/>, or the language in use when empty).</summary>
    public static string ReplaceSpaceIfAsianLanguage(string origin, string? lang = null)
    {
        if (string.IsNullOrEmpty(origin)) return origin;
        if (string.IsNullOrEmpty(lang)) lang = Instance.GetLanguage();
        return IsAsianLanguage(lang) ? ToNoBreakSpaces(origin) : origin;
    }

    private bool TryGetText(string language, string key, out string value)
    {
        value = string.Empty;
        return _cache.TryGetValue(language, out var texts) && texts.TryGetValue(key, out value!);
    }

    private static string ToNoBreakSpaces(string text) => text.Replace(' ', '\u00A0');

    private static string[] SplitCells(string line) => line.TrimEnd('\r').Split('\t');
}

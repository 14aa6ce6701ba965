/*
 * Checks how LocalizationManager picks a language and looks texts up in a tab-separated table. A
 * stored choice wins over the device's language, and a text missing in the wanted language falls
 * back to English. Most tests go through Prepared, which swaps in a small table; the last one
 * reads the shipped table.
 */
using Kiln;
using Kiln.Logging;
using Vantry.Platform;
using Vantry.Tests.TestSupport;
using Vantry.UI;

namespace Vantry.Tests.UI;

public sealed class LocalizationManagerTests
{
    /// <summary>
    /// The header row names the language of each column. The second "hello" row replaces the
    /// English text with "Hello again", but its empty cells erase nothing, so French stays
    /// "Bonjour". The blank row must be skipped.
    /// </summary>
    private const string Table = "key\ten\tja\tfr\tzh-Hant\n"
        + "hello\tHello there\tこんにちは 世界\tBonjour\t你好 世界\n"
        + "only.ja\t\t日本語だけ\t\t\n"
        + "\n"
        + "hello\tHello again\t\t\t\n";

    /// <summary>
    /// Call this after creating the DialogHost, whose constructor sets the device language to
    /// en-US, and before any other use of the manager, so that it starts with this table and
    /// language.
    /// </summary>
    private static LocalizationManager Prepared(DialogHost sdk, string languageIdentifier)
    {
        DeviceLocale.LanguageIdentifier = languageIdentifier;
        sdk.Host.Context.Resources.Register(LocalizationManager.TableResource, Table);
        return LocalizationManager.Instance;
    }

    /// <summary>
    /// Both separators and an encoding suffix are accepted, and for Chinese the region decides the
    /// script. zh-Hans has no column in the table, so the choice does not depend on the columns.
    /// </summary>
    [Theory]
    [InlineData("zh_TW.UTF-8", "zh-Hant")]
    [InlineData("zh-HK", "zh-Hant")]
    [InlineData("zh_MO", "zh-Hant")]
    [InlineData("zh_CN", "zh-Hans")]
    [InlineData("ja_JP", "ja")]
    [InlineData("fr_CA", "fr")]
    [InlineData("", "en")]
    public void The_device_language_picks_the_dialog_language(string identifier, string language)
    {
        using var sdk = new DialogHost();
        Assert.Equal(language, Prepared(sdk, identifier).GetLanguage());
    }

    [Fact]
    public void A_text_falls_back_to_English_and_a_key_without_English_is_an_error()
    {
        using var sdk = new DialogHost();
        var manager = Prepared(sdk, "fr-FR");
        Assert.Equal("Bonjour", manager.Get("hello"));
        Assert.Equal("Hello again", manager.Get("hello", "en"));
        Assert.Equal("日本語だけ", manager.Get("only.ja", "ja"));
        // French is empty and so is the English fallback, which leaves an empty text and the
        // logged error.
        Assert.Equal("", manager.Get("only.ja", "fr"));
        Assert.Contains(sdk.Log.AtLeast(LogLevel.Error), e => e.Message == "LocalizationManager: Values of Key [only.ja] must contain English(\"en\").");
        Assert.Equal("Hello again", manager.Get("hello", "de"));
    }

    [Fact]
    public void Asian_languages_get_no_break_spaces()
    {
        using var sdk = new DialogHost();
        var manager = Prepared(sdk, "en-US");
        Assert.Equal("こんにちは\u00A0世界", manager.Get("hello", "ja"));
        Assert.Equal("你好\u00A0世界", manager.Get("hello", "zh-Hant"));
        Assert.Equal("a b", LocalizationManager.ReplaceSpaceIfAsianLanguage("a b", "fr"));
        Assert.Equal("a\u00A0b", LocalizationManager.ReplaceSpaceIfAsianLanguage("a b", "ko"));
    }

    [Fact]
    public void All_values_of_a_key_leave_the_language_in_use_as_it_was()
    {
        using var sdk = new DialogHost();
        var manager = Prepared(sdk, "fr-FR");
        var values = manager.GetValues("hello");
        // The filter is needed because GetValues returns more languages than the table has
        // columns, such as "de", which gets the English text.
        Assert.Equal(["en", "ja", "fr", "zh-Hant"], values.Keys.Where(k => k is "en" or "ja" or "fr" or "zh-Hant"));
        Assert.Equal("Hello again", values["de"]);
        Assert.Equal("fr", manager.CachedLanguage);
    }

    [Fact]
    public void The_players_choice_is_stored_in_the_preferences_and_wins_over_the_device()
    {
        using var sdk = new DialogHost();
        var manager = Prepared(sdk, "fr-FR");
        manager.SetSelectedLanguage("ja");
        Assert.Equal("ja", EngineContext.Current.Prefs.GetString(LocalizationManager.SelectedLanguageKey));
        Assert.Equal("ja", manager.GetLanguage());
        manager.ResetSelectedLanguage();
        Assert.Equal("fr", manager.GetLanguage());
    }

    [Fact]
    public void The_shipped_table_has_every_dialog_text_in_English()
    {
        using var sdk = new DialogHost();
        var manager = LocalizationManager.Instance;
        // IsLiteral picks the constants, and the value of each is taken as a key. A public string
        // constant added to DialogTexts therefore needs an English text in the shipped table.
        var keys = typeof(DialogTexts).GetFields().Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetValue(null)!);
        foreach (var key in keys) Assert.NotEqual("", manager.Get(key, "en"));
        Assert.Empty(sdk.Log.AtLeast(LogLevel.Warning));
    }
}

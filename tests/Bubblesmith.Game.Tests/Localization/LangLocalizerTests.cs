/*
 * Checks that the game picks a language, looks texts up in it, repairs faulty text tables and
 * chooses matching fonts and pictures. LangLocalizer is static, so a test opens a CapturedLog
 * first and then runs Setup, which installs a table, a preference store and a device-language
 * callback before anything is looked up. The captured log supplies the problem messages that tests
 * count, and a new one also starts with a language state of its own. The locale, font and picture
 * tests call their targets directly and need no setup.
 */
using Bubblesmith.Game.Screens.Localization;
using static Bubblesmith.Game.Screens.Localization.GameLanguage;
using LangSet = Bubblesmith.Game.Screens.Localization.LangLocalizer.LangSet;

namespace Bubblesmith.Game.Tests.Localization;

public sealed class LangLocalizerTests
{
    /// <summary>
    /// One text with no parameter and one with a single parameter. The Japanese day text equals the
    /// English one, so a Japanese run still expects "Day 3".
    /// </summary>
    private static LangTable Table() => LangTable.Create(
    [
        ("PressPanel.Press", new LangSet("PRESS!", "プレス！", "压扁！")),
        ("DailyBonusPanel.Day", new LangSet("Day {0}", "Day {0}", "第{0}天")),
    ], "test");

    /// <summary>
    /// Returns the preference store so that a test can read back what the localizer saved in it.
    /// </summary>
    private static MemoryLangPreferences Setup(GameLanguage device, GameLanguage? chosen = null)
    {
        var preferences = new MemoryLangPreferences();
        // Stored before LangLocalizer.Setup runs, as an earlier session would have left it. With
        // null the key stays absent, which is how "no choice made" is told apart from a chosen
        // language.
        if (chosen is { } c) preferences.SetInt(LangLocalizer.LangSettingByUserKey, (int)c);
        LangLocalizer.Setup(Table(), preferences, () => device);
        return preferences;
    }

    /// <summary>
    /// The player's choice wins even over a supported device language: device ChineseSimplified
    /// with choice English gives English. ChineseTraditional is a known device language with no
    /// texts here, so it ends at English just like Unknown.
    /// </summary>
    [Theory]
    [InlineData(Japanese, null, Japanese)]
    [InlineData(ChineseSimplified, null, ChineseSimplified)]
    [InlineData(ChineseTraditional, null, English)]
    [InlineData(Unknown, null, English)]
    [InlineData(English, Japanese, Japanese)]
    [InlineData(Japanese, ChineseSimplified, ChineseSimplified)]
    [InlineData(ChineseSimplified, English, English)]
    public void LanguageIsThePlayersChoiceElseASupportedDeviceLanguageElseEnglish(GameLanguage device, GameLanguage? chosen, GameLanguage expected)
    {
        using var log = new CapturedLog();
        Setup(device, chosen);

        Assert.Equal(expected, LangLocalizer.CurrentLanguage);
        // Falling back to the device language or to English must not count as a choice by the
        // player.
        Assert.Equal(chosen.HasValue, LangLocalizer.HasUserSetting());
    }

    /// <summary>
    /// English has no text language tag, so null is expected there, while the other two name the
    /// glyph set to draw with.
    /// </summary>
    [Theory]
    [InlineData(English, "Day 3", "PRESS!", null)]
    [InlineData(Japanese, "Day 3", "プレス！", "ja")]
    [InlineData(ChineseSimplified, "第3天", "压扁！", "zh-Hans")]
    public void TextsComeInTheCurrentLanguageFilledWithParameters(GameLanguage language, string day, string press, string? tag)
    {
        using var log = new CapturedLog();
        Setup(language);

        Assert.Equal(day, LangLocalizer.Loc("DailyBonusPanel.Day", 3));
        Assert.Equal(press, LangLocalizer.Loc("PressPanel.Press"));
        // Labels get the ASCII exclamation mark in place of the full-width one. The English text
        // has no full-width mark, so for it the expected value is the plain text.
        Assert.Equal(press.Replace('！', '!'), LangLocalizer.LocForLabel("PressPanel.Press"));
        Assert.Equal(tag, LangLocalizer.TextLanguage); // labels draw with this language's glyph forms
    }

    [Fact]
    public void MissingIdIsShownAsItselfAndLoggedOnce()
    {
        using var log = new CapturedLog();
        Setup(English);

        Assert.Equal("ShelfPanel.Nothing", LangLocalizer.Loc("ShelfPanel.Nothing"));
        Assert.Equal("ShelfPanel.Nothing", LangLocalizer.Loc("ShelfPanel.Nothing"));

        Assert.Equal("LangLocalizer: no text for id [ShelfPanel.Nothing]; showing the id.", Assert.Single(log.Problems));
    }

    /// <summary>
    /// The text asks for parameter 1, but a single argument fills just parameter 0. Formatting
    /// cannot succeed, so the raw text is returned and one problem is logged instead of an
    /// exception reaching the caller.
    /// </summary>
    [Fact]
    public void TextThatDoesNotFitItsParametersIsShownUnfilled()
    {
        using var log = new CapturedLog();
        LangLocalizer.Setup(LangTable.Create([("A.B", new LangSet("{1} left", "{1}", "{1}"))], "test"), new MemoryLangPreferences(), () => English);

        Assert.Equal("{1} left", LangLocalizer.Loc("A.B", 5));
        Assert.Single(log.Problems);
    }

    [Fact]
    public void ChoosingALanguageStoresItSwitchesAndTellsTheListeners()
    {
        using var log = new CapturedLog();
        var preferences = Setup(English);
        var heard = new List<GameLanguage>();

        // Registering calls the listener at once, which is why English is heard first. A screen
        // can therefore do its first fill and its later refreshes in the same callback.
        LangLocalizer.AddActiveChangeListener(() => heard.Add(LangLocalizer.CurrentLanguage));
        LangLocalizer.SetLangByUser(ChineseSimplified);

        // The listener reads CurrentLanguage while it is being told, so the switch has to be
        // complete before listeners run; otherwise English would be heard twice.
        Assert.Equal([English, ChineseSimplified], heard);
        Assert.Equal((int)ChineseSimplified, preferences.GetInt(LangLocalizer.LangSettingByUserKey, 0));
        Assert.Equal("第3天", LangLocalizer.Loc("DailyBonusPanel.Day", 3));
    }

    /// <summary>
    /// The Japanese choice made under the first log must not leak into the second. Both rounds use
    /// a device set to English, so a leftover language would show as Japanese in the last
    /// assertion.
    /// </summary>
    [Fact]
    public void EachEngineContextHasItsOwnLanguage()
    {
        using (var first = new CapturedLog())
        {
            Setup(English);
            LangLocalizer.SetLangByUser(Japanese);
            Assert.Equal(Japanese, LangLocalizer.CurrentLanguage);
        }
        using var second = new CapturedLog();
        Setup(English);
        Assert.Equal(English, LangLocalizer.CurrentLanguage);
    }

    /// <summary>
    /// A missing translation is replaced by the English text, and a missing English text by the id.
    /// Of two entries with the same id the earlier one stays, and an entry with a null id is
    /// dropped.
    /// </summary>
    [Fact]
    public void TableRepairsEntriesThatWouldShowABlankLabel()
    {
        using var log = new CapturedLog();
        var table = LangTable.Create(
        [
            ("A.One", new LangSet("ONE", "", "一")),
            ("A.Two", new LangSet("", "二", "")),
            ("A.One", new LangSet("AGAIN", "AGAIN", "AGAIN")),
            (null, new LangSet("X", "X", "X")),
        ], "test");

        Assert.Equal(["A.One", "A.Two"], table.Ids);
        Assert.Equal(new LangSet("ONE", "ONE", "一"), table.Map["A.One"]);
        Assert.Equal(new LangSet("A.Two", "二", "A.Two"), table.Map["A.Two"]);
        // Five problems: one missing text in A.One, two in A.Two, the repeated A.One and the null
        // id.
        Assert.Equal(5, table.ProblemCount);
        Assert.Equal(5, log.Problems.Length);
        Assert.Contains(log.Problems, p => p.Contains("table 'test' id [A.One] has no Japanese text", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both underscore and hyphen forms are read, and encoding or modifier suffixes do not matter.
    /// In zh-Hans-HK the script decides, not the region. An unlisted language such as French gives
    /// Unknown, which Setup then turns into English.
    /// </summary>
    [Theory]
    [InlineData("ja_JP.UTF-8", Japanese)]
    [InlineData("zh_CN.UTF-8", ChineseSimplified)]
    [InlineData("zh-Hans-HK", ChineseSimplified)]
    [InlineData("zh_TW.UTF-8", ChineseTraditional)]
    [InlineData("zh-Hant", ChineseTraditional)]
    [InlineData("en_GB.UTF-8@euro", English)]
    [InlineData("fr_FR", Unknown)]
    [InlineData("", Unknown)]
    public void DeviceLocaleMapsToALanguage(string locale, GameLanguage expected)
    {
        Assert.Equal(expected, DeviceLanguage.FromLocaleName(locale));
    }

    /// <summary>
    /// ChineseTraditional takes the default even when a Chinese font is set, since that font
    /// belongs to ChineseSimplified.
    /// </summary>
    [Theory]
    [InlineData(English, "jp", "zh", "default")]
    [InlineData(Japanese, "jp", "zh", "jp")]
    [InlineData(ChineseSimplified, "jp", "zh", "zh")]
    [InlineData(ChineseSimplified, "jp", "", "default")]
    [InlineData(ChineseTraditional, "jp", "zh", "default")]
    public void FontsAndPicturesFollowTheLanguageWithTheDefaultAsFallback(GameLanguage language, string japanese, string chinese, string expected)
    {
        // Fonts and pictures get the same three values, so one expected result covers both and the
        // two fallback rules cannot drift apart unnoticed.
        var fonts = new LocalizeFontSetting { fontDefault = "default", fontJapanese = japanese, fontChinese = chinese };
        var images = new LocalizeImageSetting { imageEnglish = "default", imageJapanese = japanese, imageChinese = chinese };

        Assert.Equal(expected, fonts.GetFont(language));
        Assert.Equal(expected, images.GetSprite(language));
    }
}

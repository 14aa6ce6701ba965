/*
 * Checks the language table that ships with the game and the label lookup built on it. One test
 * compares the table's ids with the list below and looks for blank texts, one reads labels in
 * three languages, and the last feeds the parser a broken file. LangLocalizer is set up through a
 * static call, so the tests that look up labels call Setup first.
 */
using Bubblesmith.Content.Tables;
using Bubblesmith.Game.Screens.Localization;
using Bubblesmith.Game.Tests;

namespace Bubblesmith.Content.Tests.Localization;

/// <summary>
/// Each test opens its CapturedLog before the table is read, so problems reported during loading
/// are caught too.
/// </summary>
public sealed class ShippedLanguageTableTests
{
    /// <summary>Every text id a screen asks for.</summary>
    private static readonly string[] s_screenIds =
    [
        "SelectMoldPanel.Next", "PressPanel.Press", "SelectStripScrollPanel.New", "SelectStripScrollPanel.DragHint",
        "CompletePanel.KeepIt", "CompletePanel.Completed", "CompletePanel.DiscardIt",
        "PoppingPanel.Bonus", "PoppingPanel.LetsPop", "PoppingPanel.Reward", "PoppingPanel.NoThanks", "PoppingPanel.NewItem", "PoppingPanel.Next",
        "ShelfPanel.Collection", "ShelfPanel.Make", "ShelfPanel.ButtonUnlock", "ShelfPanel.ButtonMake",
        "ShelfPoppingPanel.Total", "ShelfPoppingPanel.NewItem", "ShelfPoppingPanel.Get",
        "MoldGaugePanel.NewMold", "MoldGaugePanel.Next", "NewMoldPanel.NewMold", "NewMoldPanel.Get", "NewMoldPanel.NoThanks",
        "MenuPanel.AreYouSure", "MenuPanel.Delete", "MenuPanel.Cancel",
        "SettingsPanel.Title", "SettingsPanel.Volume", "SettingsPanel.Sound", "SettingsPanel.Vibration", "SettingsPanel.FullScreen", "SettingsPanel.ReducedMotion", "SettingsPanel.Language", "SettingsPanel.On", "SettingsPanel.Off",
        "ToyKeepsake.SavePicture", "ToyKeepsake.Share", "ToyKeepsake.PictureSaved", "ToyKeepsake.PictureFailed", "ToyKeepsake.ToyShared", "ToyKeepsake.ShareFailed", "ToyKeepsake.ToyAdded", "ToyKeepsake.ShelfFull", "ToyKeepsake.ToyRefused",
        "DailyBonusPanel.Day", "DailyBonusPanel.DailyRewards", "DailyBonusPanel.Claim", "DailyBonusPanel.Close",
        "TradingPanel.TradingTime", "TradingPanel.Reset", "TradingPanel.More", "TradingPanel.Deal",
        "TradingPanel.EmotionReset", "TradingPanel.EmotionMore", "TradingPanel.EmotionDeal",
        "CustomerRequestPanel.Trade",
        "DrawMoldCard.Draw", "DrawMoldCard.Title", "DrawMoldCard.Hint", "DrawMoldCard.MirrorOn", "DrawMoldCard.MirrorOff", "DrawMoldCard.Undo",
        "DrawMoldCard.Clear", "DrawMoldCard.Make", "DrawMoldCard.Ready", "DrawMoldCard.TooFewPoints", "DrawMoldCard.TooSmall",
        "DrawMoldCard.CrossesItself", "DrawMoldCard.TooFewBubbles", "DrawMoldCard.Damaged", "DrawMoldCard.Full", "DrawMoldCard.Back", "DrawMoldCard.DefaultName", "DrawMoldCard.Rename",
    ];

    [Fact]
    public void EveryScreenTextExistsInEveryLanguage()
    {
        using var log = new CapturedLog();
        var table = LangTableLoader.Load();

        Assert.Empty(log.Problems);
        // The sequences are compared in order, and in both directions: an id that only the table
        // or only the list has fails here, and so does the same id in a different place.
        Assert.Equal(s_screenIds, table.Ids);
        // The outer check walks the entries and the inner one their three languages, so a single
        // blank translation is enough to fail.
        Assert.All(table.Map.Values, texts =>
            Assert.All(new[] { texts.English, texts.Japanese, texts.Chinese }, t => Assert.False(string.IsNullOrWhiteSpace(t))));
    }

    /// <summary>
    /// The number's place belongs to the translation: with 3, English gives "Day 3" and Chinese
    /// puts it in the middle, "第3天". The Japanese text for this label is the same as the English
    /// one.
    /// </summary>
    [Theory]
    [InlineData(GameLanguage.English, "Day 3", "PRESS!", "Let's POP!")]
    [InlineData(GameLanguage.Japanese, "Day 3", "プレス!", "プチプチしよう!")]
    [InlineData(GameLanguage.ChineseSimplified, "第3天", "压扁!", "来按泡泡!")]
    public void LabelsReadInTheChosenLanguage(GameLanguage language, string day, string press, string letsPop)
    {
        using var log = new CapturedLog();
        // A new preferences object for each row keeps an earlier row's language out, and the
        // delegate supplies the language under test.
        LangLocalizer.Setup(LangTableLoader.Load(), new MemoryLangPreferences(), () => language);

        Assert.Equal(day, LangLocalizer.Loc("DailyBonusPanel.Day", 3));
        Assert.Equal(press, LangLocalizer.LocForLabel("PressPanel.Press"));
        Assert.Equal(letsPop, LangLocalizer.LocForLabel("PoppingPanel.LetsPop"));
        Assert.Empty(log.Problems);
    }

    [Fact]
    public void BrokenLanguageFileLeavesIdsShowing()
    {
        using var log = new CapturedLog();
        // The text breaks off inside its first entry. Parse must still return a table, an empty
        // one, and not throw.
        var table = LangTableLoader.Parse("{ \"entries\": [ { \"id\": \"A.B\" ", "lang.json");
        LangLocalizer.Setup(table, new MemoryLangPreferences(), () => GameLanguage.English);

        Assert.Equal(0, table.Count);
        // An id without a text comes back as itself, so a screen shows the id and not a blank
        // label.
        Assert.Equal("A.B", LangLocalizer.Loc("A.B"));
        // The count covers parsing, setup and lookup together, so one log message more or fewer in
        // any of them fails the test.
        Assert.Equal(2, log.Problems.Length);
    }
}

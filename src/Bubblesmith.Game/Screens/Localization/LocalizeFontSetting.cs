namespace Bubblesmith.Game.Screens.Localization;

/// <summary>
/// The label fonts per language: a configured asset held by the level flow and read whenever a
/// label is localized. Fonts are named by their resource ids, resolved by the UI when it draws.
/// </summary>
public sealed class LocalizeFontSetting
{
    /// <summary>Resource id of the font for English and every language without its own font.</summary>
    public string fontDefault = "";

    /// <summary>Resource id of the font with Japanese glyphs; empty means <see cref="fontDefault"/>.</summary>
    public string fontJapanese = "";

    /// <summary>Resource id of the font with simplified Chinese glyphs; empty means <see cref="fontDefault"/>.</summary>
    public string fontChinese = "";

    /// <summary>The font for <see cref="LangLocalizer.CurrentLanguage"/>.</summary>
    public string Font => GetFont(LangLocalizer.CurrentLanguage);

    public string GetFont(GameLanguage language) => LocalizedAsset.Choose(language, fontDefault, fontJapanese, fontChinese);
}

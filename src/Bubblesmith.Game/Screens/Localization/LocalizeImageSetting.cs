namespace Bubblesmith.Game.Screens.Localization;

/// <summary>
/// A picture with text drawn in it, per language: a configured asset read by the screens that
/// show such a picture when they open. Pictures are named by their resource ids, resolved by the UI.
/// </summary>
public sealed class LocalizeImageSetting
{
    /// <summary>Resource id of the English picture, also used for languages without their own.</summary>
    public string imageEnglish = "";

    /// <summary>Resource id of the Japanese picture; empty means <see cref="imageEnglish"/>.</summary>
    public string imageJapanese = "";

    /// <summary>Resource id of the simplified Chinese picture; empty means <see cref="imageEnglish"/>.</summary>
    public string imageChinese = "";

    /// <summary>The picture for <see cref="LangLocalizer.CurrentLanguage"/>.</summary>
    public string Sprite => GetSprite(LangLocalizer.CurrentLanguage);

    public string GetSprite(GameLanguage language) => LocalizedAsset.Choose(language, imageEnglish, imageJapanese, imageChinese);
}

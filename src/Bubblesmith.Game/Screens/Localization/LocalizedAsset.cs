namespace Bubblesmith.Game.Screens.Localization;

/// <summary>The rule shared by the font and picture settings: the language's own asset when it is set, else the default one.</summary>
internal static class LocalizedAsset
{
    public static string Choose(GameLanguage language, string fallback, string japanese, string chinese)
    {
        string chosen = language switch
        {
            GameLanguage.Japanese => japanese,
            GameLanguage.ChineseSimplified => chinese,
            _ => fallback,
        };
        return string.IsNullOrEmpty(chosen) ? fallback : chosen;
    }
}

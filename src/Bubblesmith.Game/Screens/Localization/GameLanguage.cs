namespace Bubblesmith.Game.Screens.Localization;

/// <summary>
/// A language as the engine numbers its system languages. The game has texts for English,
/// Japanese and simplified Chinese; every other device language is shown in English.
/// </summary>
public enum GameLanguage
{
    English = 10,
    Japanese = 22,
    ChineseSimplified = 40,
    ChineseTraditional = 41,

    /// <summary>Any other device language.</summary>
    Unknown = 42,
}

using Kiln.UI;

namespace Bubblesmith.Game.Screens.Localization;

/// <summary>Sets a label to a text of the language table; screens call it when they open and after a language change.</summary>
public static class TextExtentions
{
    /// <summary>
    /// The label shows <see cref="LangLocalizer.Loc"/> of <paramref name="id"/> with every
    /// full-width "！" as "!". The drawing backend picks the glyphs of the language's script
    /// for every character, so the label needs no font change of its own.
    /// </summary>
    public static void Loc(this Text text, string id, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.Value = LangLocalizer.LocForLabel(id, args);
        text.Language = LangLocalizer.TextLanguage;
    }
}

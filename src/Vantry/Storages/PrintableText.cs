using System.Globalization;
using System.Text;

namespace Vantry.Storages;

/// <summary>
/// Text from outside (a file's content, a path given on the command line) made safe to print
/// on a terminal or in a log: control characters, terminal escapes and invisible format
/// characters (such as a right-to-left override) become visible escapes ("\u001B"), and very
/// long text is cut.
/// </summary>
public static class PrintableText
{
    public const int DefaultMaxLength = 200;

    public static string Of(string? text, int maxLength = DefaultMaxLength)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        ArgumentOutOfRangeException.ThrowIfLessThan(maxLength, 1);
        var builder = new StringBuilder(Math.Min(text.Length, maxLength) + 8);
        foreach (var rune in text.EnumerateRunes())
        {
            if (builder.Length >= maxLength)
            {
                builder.Append('…');
                break;
            }
            if (IsSafe(rune)) builder.Append(rune.ToString());
            else builder.Append(rune.Value <= 0xFFFF ? $"\\u{rune.Value:X4}" : $"\\U{rune.Value:X8}");
        }
        return builder.ToString();
    }

    private static bool IsSafe(Rune rune) => Rune.GetUnicodeCategory(rune) switch
    {
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator or UnicodeCategory.PrivateUse or UnicodeCategory.Surrogate
            or UnicodeCategory.OtherNotAssigned => false,
        _ => true,
    };
}

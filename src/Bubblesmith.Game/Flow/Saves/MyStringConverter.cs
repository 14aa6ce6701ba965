using System.Globalization;
using Bubblesmith.Game.Flow.Saves;
using Kiln;
using Kiln.Logging;

namespace Bubblesmith.Game.Flow.Saves;

/// <summary>
/// The text forms of saved lists: colour lists (six upper-case hexadecimal digits per colour,
/// joined with "_"; alpha is not kept) and integer lists. Readers never fail: a piece that
/// does not parse gets a default, with one warning per list.
/// </summary>
public static class MyStringConverter
{
    /// <summary>Each colour as RRGGBB (channels clamped to 0..1, times 255, rounded half to even), joined with "_".</summary>
    public static string ColorArrayToString(ReadOnlySpan<ColorF> colors)
    {
        if (colors.IsEmpty) return string.Empty;
        var buffer = new char[colors.Length * 7 - 1];
        for (var i = 0; i < colors.Length; i++)
        {
            var at = i * 7;
            if (i > 0) buffer[at - 1] = MySeparaters.Split;
            WriteHexByte(buffer, at, ColorF.ToByte(colors[i].R));
            WriteHexByte(buffer, at + 2, ColorF.ToByte(colors[i].G));
            WriteHexByte(buffer, at + 4, ColorF.ToByte(colors[i].B));
        }
        return new string(buffer);
    }

    public static string ColorArrayToString(ColorF[] colors) => ColorArrayToString(colors.AsSpan());

    /// <summary>
    /// One colour per "_"-separated piece, read as "#" + piece (an HTML colour); a piece that
    /// does not parse is opaque white. "" gives one white colour; null gives none.
    /// </summary>
    public static ColorF[] StringToColorArray(string? value)
    {
        if (value is null) return [];
        var span = value.AsSpan();
        var colors = new ColorF[span.Count(MySeparaters.Split) + 1];
        var bad = 0;
        var index = 0;
        foreach (var range in span.Split(MySeparaters.Split))
        {
            var piece = span[range];
            if (!TryParsePiece(piece, out colors[index]))
            {
                colors[index] = ColorF.White;
                bad++;
            }
            index++;
        }
        if (bad > 0 && !(bad == 1 && value.Length == 0))
            Log.Warning($"MyStringConverter: {bad} of {colors.Length} colours in a saved colour list do not parse; they read as white");
        return colors;
    }

    /// <summary>
    /// The integers of a saved list ("3_7_12"). An absent or blank value is the empty list; a
    /// piece that is not a decimal integer is left out, with one warning for the list.
    /// </summary>
    public static List<int> StringToIntList(string? value)
    {
        var result = new List<int>();
        if (string.IsNullOrWhiteSpace(value)) return result;
        var span = value.AsSpan();
        var bad = 0;
        foreach (var range in span.Split(MySeparaters.Split))
        {
            if (int.TryParse(span[range], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)) result.Add(number);
            else bad++;
        }
        if (bad > 0) Log.Warning($"MyStringConverter: {bad} pieces of a saved integer list are not integers; they are left out");
        return result;
    }

    public static string IntListToString(IEnumerable<int> values) =>
        string.Join(MySeparaters.Join, values.Select(v => v.ToString(CultureInfo.InvariantCulture)));

    private static bool TryParsePiece(ReadOnlySpan<char> piece, out ColorF color)
    {
        // "#" + piece, without building the string: hex forms and names both start after the '#'.
        Span<char> text = stackalloc char[18];
        if (piece.Length > text.Length - 1)
        {
            color = default;
            return false;
        }
        text[0] = '#';
        piece.CopyTo(text[1..]);
        return HtmlColor.TryParse(text[..(piece.Length + 1)], out color);
    }

    private static void WriteHexByte(char[] buffer, int at, byte value)
    {
        const string digits = "0123456789ABCDEF";
        buffer[at] = digits[value >> 4];
        buffer[at + 1] = digits[value & 0xF];
    }
}

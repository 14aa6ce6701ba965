/*
 * Hex digits and colour names both end as a Color32 that is converted to ColorF. The string
 * overload passes a span to the main TryParse, which tries the digits only after a "#" and
 * otherwise, or when they fail, looks the text up in the name table. Text that matches neither
 * gives false and the default colour.
 */
using Kiln;

namespace Bubblesmith.Game.Flow.Saves;

/// <summary>
/// Reads HTML colour text into a float colour:
/// "#RGB", "#RGBA", "#RRGGBB" (alpha 1) and "#RRGGBBAA" in either letter case, and the
/// common colour names ("red", "navy", …; with or without "#").
/// </summary>
public static class HtmlColor
{
    private static readonly Dictionary<string, uint> s_names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = 0x000000, ["white"] = 0xFFFFFF, ["red"] = 0xFF0000, ["lime"] = 0x00FF00,
        ["blue"] = 0x0000FF, ["yellow"] = 0xFFFF00, ["cyan"] = 0x00FFFF, ["aqua"] = 0x00FFFF,
        ["magenta"] = 0xFF00FF, ["fuchsia"] = 0xFF00FF, ["silver"] = 0xC0C0C0, ["gray"] = 0x808080,
        ["grey"] = 0x808080, ["maroon"] = 0x800000, ["olive"] = 0x808000, ["green"] = 0x008000,
        ["purple"] = 0x800080, ["teal"] = 0x008080, ["navy"] = 0x000080, ["orange"] = 0xFFA500,
        ["brown"] = 0xA52A2A, ["darkblue"] = 0x00008B, ["lightblue"] = 0xADD8E6,
    };

    /// <summary>
    /// Looks names up by span, with no string made. It must stay below s_names, because static
    /// fields initialise in textual order.
    /// </summary>
    private static readonly Dictionary<string, uint>.AlternateLookup<ReadOnlySpan<char>> s_nameLookup = s_names.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>
    /// Null becomes an empty span, so it returns false instead of throwing.
    /// </summary>
    public static bool TryParse(string? text, out ColorF color) => TryParse(text.AsSpan(), out color);

    public static bool TryParse(ReadOnlySpan<char> text, out ColorF color)
    {
        var body = text.StartsWith('#') ? text[1..] : text;
        // Digits without "#" are never read as hex: "FF0000" goes to the name table and fails.
        if (text.StartsWith('#') && TryParseHex(body, out color)) return true;
        if (body.Length is > 0 and <= 16 && s_nameLookup.TryGetValue(body, out var rgb))
        {
            // Each cast keeps the low byte: 0xFFA500 gives 255, 165, 0.
            color = new Color32((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb).ToColorF();
            return true;
        }
        color = default;
        return false;
    }

    private static bool TryParseHex(ReadOnlySpan<char> hex, out ColorF color)
    {
        color = default;
        if (hex.Length is 6 or 8)
        {
            if (!Color32.TryFromHex(hex, out var full)) return false;
            color = full.ToColorF();
            return true;
        }
        // The short forms: one digit a channel, doubled ("F80" is "FF8800").
        if (hex.Length is not (3 or 4)) return false;
        // Stays 15 for three digits, and 15 * 17 = 255 is opaque.
        int a = 15;
        if (!Nibble(hex[0], out var r) || !Nibble(hex[1], out var g) || !Nibble(hex[2], out var b)) return false;
        if (hex.Length == 4 && !Nibble(hex[3], out a)) return false;
        // Times 17 repeats the digit: 8 becomes 136, which is 0x88.
        color = new Color32((byte)(r * 17), (byte)(g * 17), (byte)(b * 17), (byte)(a * 17)).ToColorF();
        return true;
    }

    private static bool Nibble(char c, out int value)
    {
        value = c switch
        {
            >= '0' and <= '9' => c - '0',
            >= 'a' and <= 'f' => c - 'a' + 10,
            >= 'A' and <= 'F' => c - 'A' + 10,
            _ => -1,
        };
        return value >= 0;
    }
}

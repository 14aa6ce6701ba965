/*
 * Turns colour text into a Vector4 without throwing: bad input gives false and an all-zero colour.
 * Both public overloads meet in the span one, which strips a leading "#", tries the rest as hex
 * digits only if the "#" was there, and then falls back to the name table. So "#red" fails as hex
 * but is found by name, while "FF0000" without "#" is rejected.
 */
using System.Numerics;

namespace Bubblesmith.Game.Flow;

/// <summary>
/// Reads HTML colour text into a float colour (x red, y green, z blue, w alpha, 0 to 1):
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
    /// Must stay below s_names, because static fields are initialised in textual order. It lets a
    /// span be looked up without allocating a string, ignoring case as the dictionary's comparer
    /// does.
    /// </summary>
    private static readonly Dictionary<string, uint>.AlternateLookup<ReadOnlySpan<char>> s_nameLookup = s_names.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>
    /// A null string becomes an empty span, so it gives false.
    /// </summary>
    public static bool TryParse(string? text, out Vector4 color) => TryParse(text.AsSpan(), out color);

    public static bool TryParse(ReadOnlySpan<char> text, out Vector4 color)
    {
        var body = text.StartsWith('#') ? text[1..] : text;
        if (text.StartsWith('#') && TryParseHex(body, out color)) return true;
        // The longest name has 9 letters, so the cap of 16 loses none; a longer name added to the
        // table must still fit it.
        if (body.Length is > 0 and <= 16 && s_nameLookup.TryGetValue(body, out var rgb))
        {
            // Orange, 0xFFA500, splits into 255, 165 and 0, giving about (1, 0.647, 0, 1).
            color = new Vector4((rgb >> 16 & 0xFF) / 255f, (rgb >> 8 & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);
            return true;
        }
        color = default;
        return false;
    }

    private static bool TryParseHex(ReadOnlySpan<char> hex, out Vector4 color)
    {
        color = default;
        int r, g, b, a = 255;
        switch (hex.Length)
        {
            case 3 or 4:
                // Multiplying by 17 doubles the digit (n * 16 + n), so "#F80" equals "#FF8800": 8
                // becomes 136.
                if (!Nibble(hex[0], out r) || !Nibble(hex[1], out g) || !Nibble(hex[2], out b)) return false;
                (r, g, b) = (r * 17, g * 17, b * 17);
                if (hex.Length == 4) { if (!Nibble(hex[3], out a)) return false; a *= 17; }
                break;
            case 6 or 8:
                if (!Byte(hex, 0, out r) || !Byte(hex, 2, out g) || !Byte(hex, 4, out b)) return false;
                if (hex.Length == 8 && !Byte(hex, 6, out a)) return false;
                break;
            default:
                return false;
        }
        color = new Vector4(r / 255f, g / 255f, b / 255f, a / 255f);
        return true;
    }

    /// <summary>
    /// Reads two digits starting at the given index; the caller's length check keeps both in range.
    /// </summary>
    private static bool Byte(ReadOnlySpan<char> hex, int at, out int value)
    {
        value = 0;
        if (!Nibble(hex[at], out var high) || !Nibble(hex[at + 1], out var low)) return false;
        value = high * 16 + low;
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

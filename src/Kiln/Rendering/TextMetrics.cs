namespace Kiln.Rendering;

/// <summary>
/// Approximate advance widths of a bold sans-serif face, for laying out text where no font
/// is loaded (tests, the headless host). Close to DejaVu Sans Bold for Latin text; CJK
/// characters are one em wide.
/// </summary>
public static class TextMetrics
{
    public static float ApproximateWidth(ReadOnlySpan<char> line, float size)
    {
        var ems = 0f;
        foreach (var rune in line.EnumerateRunes()) ems += Advance(rune.Value);
        return ems * size;
    }

    /// <summary>Whether a code point is a CJK ideograph, kana, hangul or full-width form.</summary>
    public static bool IsWide(int codePoint) =>
        codePoint is >= 0x1100 and <= 0x115F
            or >= 0x2E80 and <= 0xA4CF
            or >= 0xAC00 and <= 0xD7A3
            or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F
            or >= 0xFF00 and <= 0xFF60
            or >= 0xFFE0 and <= 0xFFE6
            or >= 0x20000 and <= 0x3FFFD;

    private static float Advance(int c)
    {
        if (IsWide(c)) return 1f;
        return c switch
        {
            ' ' => 0.35f,
            'i' or 'j' or 'l' or 'I' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' => 0.34f,
            'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' => 0.47f,
            'm' or 'w' => 1.0f,
            'M' or 'W' => 1.0f,
            >= 'A' and <= 'Z' => 0.77f,
            >= '0' and <= '9' => 0.7f,
            _ => 0.65f,
        };
    }
}

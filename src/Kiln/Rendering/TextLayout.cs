namespace Kiln.Rendering;

/// <summary>
/// Breaks a text into lines: at every '\n', and (when wrapping) before a word that would pass
/// the box width. Latin text breaks at spaces; CJK text may break between any two characters,
/// except that closing punctuation and small kana never start a line and opening brackets never
/// end one. A wrapped paragraph is balanced: it is broken at the narrowest width that needs no
/// more lines, so a last line is never a lone word or "ます。". A word longer than the box stands
/// on a line of its own. Chosen pieces (a link in a dialog text) can be kept on one line. Both
/// 2-D renderers and the SDK's hypertext use it, with their own way of measuring.
/// </summary>
public static class TextLayout
{
    /// <param name="keepTogether">
    /// Pieces of <paramref name="text"/> (start inclusive, end exclusive, counted in the text with
    /// "\r\n" already made "\n") that are never broken inside; a caller keeps only pieces that fit a line.
    /// </param>
    public static List<string> BreakLines(string text, float size, float maxWidth, bool wrap, Func<string, float, float> measure,
        IReadOnlyList<(int Start, int End)>? keepTogether = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = new List<string>();
        var offset = 0;
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || measure(paragraph, size) <= maxWidth) lines.Add(paragraph);
            else WrapBalanced(new Paragraph(paragraph, offset, keepTogether), size, maxWidth, measure, lines);
            offset += paragraph.Length + 1;
        }
        return lines;
    }

    // One paragraph of a text, where it starts in the text, and the pieces kept on one line.
    private readonly record struct Paragraph(string Text, int Offset, IReadOnlyList<(int Start, int End)>? KeepTogether)
    {
        public bool BreaksInsideKept(int at)
        {
            if (KeepTogether is null) return false;
            var position = Offset + at;
            foreach (var (start, end) in KeepTogether)
            {
                if (start < position && position < end) return true;
            }
            return false;
        }
    }

    // Lines as even as the paragraph allows: the narrowest width (to a pixel's worth) that still
    // breaks it into as many lines as the box width does.
    private static void WrapBalanced(Paragraph paragraph, float size, float maxWidth, Func<string, float, float> measure, List<string> lines)
    {
        var widest = new List<string>();
        WrapParagraph(paragraph, size, maxWidth, measure, widest);
        if (widest.Count < 2)
        {
            lines.AddRange(widest);
            return;
        }
        float low = maxWidth / widest.Count, high = maxWidth;
        var best = widest;
        var trial = new List<string>();
        for (var i = 0; i < 12 && high - low > MathF.Max(1f, size * 0.05f); i++)
        {
            var mid = (low + high) * 0.5f;
            trial.Clear();
            WrapParagraph(paragraph, size, mid, measure, trial);
            if (trial.Count <= widest.Count && Fits(trial, size, mid, measure))
            {
                high = mid;
                best = [.. trial];
            }
            else low = mid;
        }
        lines.AddRange(best);
    }

    private static bool Fits(List<string> lines, float size, float width, Func<string, float, float> measure)
    {
        foreach (var line in lines)
        {
            if (measure(line, size) > width) return false;
        }
        return true;
    }

    /// <summary>
    /// Lays out a text in its box: the lines and the top-left corner of each, aligned as the
    /// style says. Lines taller or wider than the box overflow it evenly on both sides when centred.
    /// </summary>
    public static List<PlacedLine> Place(string text, RectF box, TextStyle style, Func<string, float, float> measure,
        IReadOnlyList<(int Start, int End)>? keepTogether = null)
    {
        var lines = BreakLines(text, style.Size, box.Width, style.Wrap, measure, keepTogether);
        var height = BlockHeight(lines.Count, style);
        var top = style.VerticalAlign switch
        {
            VerticalAlign.Top => box.Top,
            VerticalAlign.Bottom => box.Bottom - height,
            _ => box.Top + (box.Height - height) * 0.5f,
        };
        var placed = new List<PlacedLine>(lines.Count);
        for (var i = 0; i < lines.Count; i++)
        {
            var width = measure(lines[i], style.Size);
            var left = style.Align switch
            {
                TextAlign.Left => box.Left,
                TextAlign.Right => box.Right - width,
                _ => box.Left + (box.Width - width) * 0.5f,
            };
            placed.Add(new PlacedLine(lines[i], new System.Numerics.Vector2(left, top + i * style.Size * style.EffectiveLineSpacing), width));
        }
        return placed;
    }

    /// <summary>Size of a text block (widest line, line count × spacing) as laid out without wrapping.</summary>
    public static System.Numerics.Vector2 MeasureBlock(string text, float size, Func<string, float, float> measure)
    {
        var lines = BreakLines(text, size, float.PositiveInfinity, wrap: false, measure);
        var width = 0f;
        foreach (var line in lines) width = MathF.Max(width, measure(line, size));
        return new System.Numerics.Vector2(width, BlockHeight(lines.Count, new TextStyle(size, ColorF.White)));
    }

    public static float BlockHeight(int lineCount, TextStyle style) =>
        lineCount <= 0 ? 0f : style.Size + (lineCount - 1) * style.Size * style.EffectiveLineSpacing;

    private static void WrapParagraph(Paragraph paragraph, float size, float maxWidth, Func<string, float, float> measure, List<string> lines)
    {
        var current = "";
        foreach (var token in Tokens(paragraph))
        {
            var candidate = current + token;
            if (current.Length == 0 || measure(candidate.TrimEnd(), size) <= maxWidth)
            {
                current = candidate;
                continue;
            }
            lines.Add(current.TrimEnd());
            current = token.TrimStart();
        }
        if (current.Length > 0 || lines.Count == 0) lines.Add(current.TrimEnd());
    }

    // Characters that may not start a line (closing marks, small kana, the long-vowel mark) and
    // that may not end one (opening brackets): the line-breaking rules of Japanese and Chinese.
    private const string NoLineStart = "、。，．・：；？！ー…‥）」』】〕〉》｝］’”)]}%,.!?:;ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ々〻";
    private const string NoLineEnd = "（「『【〔〈《｛［‘“([{";

    // A token is a word with its trailing spaces, or one wide (CJK) character together with the
    // marks that must stay on its line, or a kept piece whole.
    private static IEnumerable<string> Tokens(Paragraph paragraph)
    {
        string? pending = null;
        var at = 0;
        foreach (var token in RawTokens(paragraph.Text))
        {
            if (pending is not null && (NoLineStart.Contains(token[0]) || NoLineEnd.Contains(pending[^1]) || paragraph.BreaksInsideKept(at)))
            {
                pending += token;
                at += token.Length;
                continue;
            }
            if (pending is not null) yield return pending;
            pending = token;
            at += token.Length;
        }
        if (pending is not null) yield return pending;
    }

    private static IEnumerable<string> RawTokens(string paragraph)
    {
        var start = 0;
        var i = 0;
        while (i < paragraph.Length)
        {
            System.Text.Rune.DecodeFromUtf16(paragraph.AsSpan(i), out var rune, out var length);
            if (TextMetrics.IsWide(rune.Value))
            {
                if (i > start) yield return paragraph[start..i];
                yield return paragraph.Substring(i, length);
                i += length;
                start = i;
                continue;
            }
            i += length;
            if (rune.Value == ' ' && (i >= paragraph.Length || paragraph[i] != ' '))
            {
                yield return paragraph[start..i];
                start = i;
            }
        }
        if (start < paragraph.Length) yield return paragraph[start..];
    }
}

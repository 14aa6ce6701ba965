namespace Kiln.Rendering;

/// <summary>
/// How a text is drawn: size in surface pixels (the height of a line's em box), colour,
/// alignment in its box, an optional outline, and whether long lines wrap at the box width.
/// </summary>
public readonly record struct TextStyle(float Size, ColorF Color)
{
    public TextAlign Align { get; init; }

    public VerticalAlign VerticalAlign { get; init; }

    public ColorF OutlineColor { get; init; }

    /// <summary>Outline thickness in surface pixels; 0 draws none.</summary>
    public float OutlineWidth { get; init; }

    public bool Wrap { get; init; }

    /// <summary>Distance between baselines as a multiple of <see cref="Size"/>; 0 means the default 1.15.</summary>
    public float LineSpacing { get; init; }

    /// <summary>Language of the text ("ja", "zh-Hans", "zh-Hant", "ko", …); picks the regional glyph forms of CJK text.</summary>
    public string? Language { get; init; }

    public float EffectiveLineSpacing => LineSpacing > 0f ? LineSpacing : 1.15f;
}

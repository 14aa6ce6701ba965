using System.Numerics;
using Kiln.Rendering;

namespace Kiln.UI;

/// <summary>
/// A text label in its rectangle: size in canvas units, colour, alignment, an optional
/// outline, wrapping at the rectangle's width, and an auto-size option that shrinks the
/// size (down to <see cref="MinFontSize"/>) until the text fits. The drawing backend picks
/// the font for the characters (Latin, Japanese, Chinese). Lines break at '\n'.
/// </summary>
public sealed class Text : Graphic
{
    private static readonly ColorF s_defaultColor = new(0x2B / 255f, 0x2B / 255f, 0x2B / 255f);
    private string _value = string.Empty;
    private (string Text, float Width, float Height, float Size, float Fitted) _fitCache;

    public Text() => Color = s_defaultColor;

    /// <summary>The text shown; null counts as empty.</summary>
    public string Value
    {
        get => _value;
        set => _value = value ?? string.Empty;
    }

    /// <summary>Height of a line's em box in canvas units.</summary>
    public float FontSize { get; set; } = 40f;

    public bool Bold { get; set; } = true;

    public TextAlign Alignment { get; set; }

    public VerticalAlign VerticalAlignment { get; set; }

    public ColorF OutlineColor { get; set; } = ColorF.Clear;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Breaks long lines at the rectangle's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Shrinks the font size, down to <see cref="MinFontSize"/>, until the text fits the rectangle.</summary>
    public bool AutoSize { get; set; }

    public float MinFontSize { get; set; } = 20f;

    /// <summary>Distance between baselines as a multiple of the font size; 0 uses the default.</summary>
    public float LineSpacing { get; set; }

    /// <summary>Language of the text ("ja", "zh-Hans", …): picks the regional glyph forms of CJK characters; null leaves the backend's default.</summary>
    public string? Language { get; set; }

    /// <summary>The size the text needs at <see cref="FontSize"/>, in canvas units (wrapped at <paramref name="maxWidth"/> when wrapping).</summary>
    public Vector2 GetPreferredSize(float maxWidth = float.PositiveInfinity)
    {
        var measure = Measurer();
        var style = StyleAt(FontSize, 1f, 1f);
        var lines = TextLayout.BreakLines(_value, FontSize, maxWidth, Wrap && float.IsFinite(maxWidth), (line, size) => measure(line, size).X);
        var width = 0f;
        foreach (var line in lines) width = MathF.Max(width, measure(line, FontSize).X);
        return new Vector2(width, TextLayout.BlockHeight(lines.Count, style));
    }

    /// <summary>The font size the text is drawn at in a box of this many canvas units.</summary>
    public float FittedFontSize(Vector2 box)
    {
        if (!AutoSize || _value.Length == 0) return FontSize;
        var cache = _fitCache;
        if (cache.Text == _value && cache.Width == box.X && cache.Height == box.Y && cache.Size == FontSize) return cache.Fitted;

        var measure = Measurer();
        var low = MathF.Min(MinFontSize, FontSize);
        var high = FontSize;
        if (!Fits(high, box, measure))
        {
            for (var i = 0; i < 10 && high - low > 0.5f; i++)
            {
                var mid = (low + high) * 0.5f;
                if (Fits(mid, box, measure)) low = mid;
                else high = mid;
            }
            high = low;
        }
        _fitCache = (_value, box.X, box.Y, FontSize, high);
        return high;
    }

    /// <summary>
    /// Where the drawn lines lie in a box of <paramref name="box"/> canvas units (its drawing
    /// space: origin top-left, y down), each line a full em high; empty for no text.
    /// </summary>
    public RectF InkBounds(Vector2 box)
    {
        if (_value.Length == 0) return default;
        var measure = Measurer();
        var size = FittedFontSize(box);
        var lines = TextLayout.Place(_value, new RectF(0f, 0f, box.X, box.Y), StyleAt(size, 1f, 1f), (line, s) => measure(line, s).X);
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var line in lines)
        {
            if (line.Width <= 0f) continue;
            left = MathF.Min(left, line.Position.X);
            top = MathF.Min(top, line.Position.Y);
            right = MathF.Max(right, line.Position.X + line.Width);
            bottom = MathF.Max(bottom, line.Position.Y + size);
        }
        return left > right ? default : RectF.FromEdges(left, top, right, bottom);
    }

    internal override void Draw(I2DRenderer renderer, in UIDrawTarget target, float alpha)
    {
        if (_value.Length == 0 || target.Rect.IsEmpty) return;
        var color = Color with { A = Color.A * alpha };
        if (color.A <= 0f) return;
        var scale = target.UnitScale;
        var size = FittedFontSize(target.Rect.Size / scale);
        var style = StyleAt(size, scale, alpha) with { Color = color };
        renderer.DrawText(_value, target.Rect, style);
    }

    private bool Fits(float size, Vector2 box, Func<string, float, Vector2> measure)
    {
        var lines = TextLayout.BreakLines(_value, size, box.X, Wrap, (line, s) => measure(line, s).X);
        foreach (var line in lines)
        {
            if (measure(line, size).X > box.X) return false;
        }
        return TextLayout.BlockHeight(lines.Count, StyleAt(size, 1f, 1f)) <= box.Y;
    }

    private TextStyle StyleAt(float size, float scale, float alpha) => new(size * scale, Color)
    {
        Align = Alignment,
        VerticalAlign = VerticalAlignment,
        OutlineColor = OutlineColor with { A = OutlineColor.A * alpha },
        OutlineWidth = OutlineWidth * scale,
        Wrap = Wrap,
        LineSpacing = LineSpacing,
        Language = Language,
    };

    private Func<string, float, Vector2> Measurer() => UIRuntime.For(Context).MeasureText;
}

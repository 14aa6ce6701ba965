/*
 * Stands in for a drawing backend in tests: nothing is painted, and each drawing, clip or
 * transform call adds one line of text to Calls in the order it arrives. Colours, rectangles,
 * matrices and text styles that a test may need exactly go into separate lists beside it.
 */
using System.Numerics;
using Kiln.Rendering;

namespace Kiln.Tests.UI;

/// <summary>A 2-D renderer that writes every call down, for checking what a canvas draws.</summary>
internal sealed class RecordingRenderer(float width = 540f, float height = 1170f) : I2DRenderer
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Filled by FillRect only, so its indexes do not match those of Calls once other shapes are
    /// drawn.
    /// </summary>
    public List<(RectF Rect, ColorF Color)> Fills { get; } = [];

    /// <summary>
    /// Calls notes only that a transform was pushed; the matrix itself is found here, in push
    /// order.
    /// </summary>
    public List<Matrix3x2> Transforms { get; } = [];

    public Vector2 Size { get; } = new(width, height);

    public void FillRect(RectF rect, ColorF color, float cornerRadius = 0f)
    {
        Calls.Add($"FillRect {Name(color)}");
        Fills.Add((rect, color));
    }

    public void StrokeRect(RectF rect, ColorF color, float thickness, float cornerRadius = 0f) => Calls.Add($"StrokeRect {Name(color)}");

    public void FillGradient(RectF rect, ColorF top, ColorF bottom) => Calls.Add($"FillGradient {Name(top)}");

    public void FillCircle(Vector2 center, float radius, ColorF color) => Calls.Add($"FillCircle {Name(color)}");

    public void StrokeCircle(Vector2 center, float radius, ColorF color, float thickness) => Calls.Add($"StrokeCircle {Name(color)}");

    /// <summary>
    /// Only the method and amount of the fill are noted, so a change in corner radius or texture
    /// would not show.
    /// </summary>
    public void FillPartial(RectF rect, ColorF color, ImageFill fill, float cornerRadius = 0f, Texture2D? texture = null) =>
        Calls.Add($"FillPartial {Name(color)} {fill.Method} {fill.Amount}");

    public void DrawTexture(Texture2D texture, RectF rect, ColorF tint, RectF? source = null) => Calls.Add($"DrawTexture {texture.Name}");

    public List<TextStyle> TextStyles { get; } = [];

    public void DrawText(string text, RectF box, TextStyle style)
    {
        Calls.Add($"DrawText {text} {style.Size:0.#}");
        TextStyles.Add(style);
    }

    /// <summary>
    /// Uses approximate character widths, so measuring needs no font.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => TextLayout.MeasureBlock(text, size, (line, s) => TextMetrics.ApproximateWidth(line, s));

    /// <summary>
    /// Rounds to whole pixels, which keeps the expected strings free of float noise.
    /// </summary>
    public void PushClip(RectF rect) => Calls.Add($"PushClip {rect.X:0},{rect.Y:0},{rect.Width:0},{rect.Height:0}");

    public void PopClip() => Calls.Add("PopClip");

    public void PushTransform(Matrix3x2 transform)
    {
        Calls.Add("PushTransform");
        Transforms.Add(transform);
    }

    public void PopTransform() => Calls.Add("PopTransform");

    /// <summary>Colours are named by their red channel (0–255) so tests can tell images apart.</summary>
    private static string Name(ColorF color) => ((int)MathF.Round(color.R * 255)).ToString();
}

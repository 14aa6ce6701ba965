using System.Numerics;

namespace Kiln.Rendering;

/// <summary>
/// The 2-D renderer of the headless host: draws nothing, measures text with
/// <see cref="TextMetrics"/> so that layouts come out close to the window's, checks that clip
/// and transform pushes are balanced, and keeps the texts drawn since <see cref="Clear"/> so
/// that tests can see what a screen shows.
/// </summary>
public sealed class HeadlessRenderer2D : I2DRenderer
{
    private readonly List<PlacedLine> _texts = [];
    private int _clipDepth;
    private int _transformDepth;

    public HeadlessRenderer2D(float width = 540f, float height = 1170f) => Size = new Vector2(width, height);

    public Vector2 Size { get; set; }

    /// <summary>Shape and texture calls since <see cref="Clear"/>.</summary>
    public int ShapeCount { get; private set; }

    /// <summary>Lines of text drawn since <see cref="Clear"/>, in drawing order.</summary>
    public IReadOnlyList<PlacedLine> Texts => _texts;

    public void Clear()
    {
        _texts.Clear();
        ShapeCount = 0;
    }

    public void FillRect(RectF rect, ColorF color, float cornerRadius = 0f) => ShapeCount++;

    public void StrokeRect(RectF rect, ColorF color, float thickness, float cornerRadius = 0f) => ShapeCount++;

    public void FillGradient(RectF rect, ColorF top, ColorF bottom) => ShapeCount++;

    public void FillCircle(Vector2 center, float radius, ColorF color) => ShapeCount++;

    public void StrokeCircle(Vector2 center, float radius, ColorF color, float thickness) => ShapeCount++;

    public void FillPartial(RectF rect, ColorF color, ImageFill fill, float cornerRadius = 0f, Texture2D? texture = null) => ShapeCount++;

    public void DrawTexture(Texture2D texture, RectF rect, ColorF tint, RectF? source = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ShapeCount++;
    }

    public void DrawText(string text, RectF box, TextStyle style)
    {
        ArgumentNullException.ThrowIfNull(text);
        _texts.AddRange(TextLayout.Place(text, box, style, Measure));
    }

    public Vector2 MeasureText(string text, float size) => TextLayout.MeasureBlock(text, size, Measure);

    public void PushClip(RectF rect) => _clipDepth++;

    public void PopClip()
    {
        if (_clipDepth == 0) throw new InvalidOperationException("PopClip without a matching PushClip.");
        _clipDepth--;
    }

    public void PushTransform(Matrix3x2 transform) => _transformDepth++;

    public void PopTransform()
    {
        if (_transformDepth == 0) throw new InvalidOperationException("PopTransform without a matching PushTransform.");
        _transformDepth--;
    }

    private static float Measure(string line, float size) => TextMetrics.ApproximateWidth(line, size);
}

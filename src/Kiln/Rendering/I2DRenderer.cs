using System.Numerics;

namespace Kiln.Rendering;

/// <summary>
/// The flat drawing the user interface needs, on a surface measured in pixels with the origin
/// at the top-left and y growing downwards. The UI canvas calls it once a frame, after the 3-D
/// scene, from back to front. The desktop backend draws with the graphics card; the headless
/// host uses <see cref="HeadlessRenderer2D"/>, which only measures text. Clip and transform
/// pushes must be balanced by pops within the frame. Clip rectangles are in surface pixels
/// and ignore the pushed transforms.
/// </summary>
public interface I2DRenderer
{
    /// <summary>Surface size in pixels (the window, or an offscreen target).</summary>
    Vector2 Size { get; }

    void FillRect(RectF rect, ColorF color, float cornerRadius = 0f);

    void StrokeRect(RectF rect, ColorF color, float thickness, float cornerRadius = 0f);

    /// <summary>A rectangle shaded from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    void FillGradient(RectF rect, ColorF top, ColorF bottom);

    void FillCircle(Vector2 center, float radius, ColorF color);

    /// <summary>
    /// The soft shadow of a rounded rectangle, its edge blurred over <paramref name="softness"/>
    /// pixels (<see cref="SoftShadow"/>; no softness draws a solid copy). The default draws the
    /// layers one by one; a backend may draw the same edge in one pass.
    /// </summary>
    void FillShadow(RectF rect, ColorF color, float cornerRadius, float softness) =>
        SoftShadow.DrawLayers(this, rect, color, cornerRadius, softness);

    void StrokeCircle(Vector2 center, float radius, ColorF color, float thickness);

    /// <summary>
    /// Part of a rounded rectangle: a bar (horizontal, vertical) or a pie (radial). With a texture
    /// the texture is cut the same way and tinted by <paramref name="color"/>.
    /// </summary>
    void FillPartial(RectF rect, ColorF color, ImageFill fill, float cornerRadius = 0f, Texture2D? texture = null);

    /// <summary>
    /// Draws a texture into <paramref name="rect"/>, tinted. <paramref name="source"/> picks a part
    /// in texture coordinates (0..1, v up as in the texture); null draws the whole texture.
    /// </summary>
    void DrawTexture(Texture2D texture, RectF rect, ColorF tint, RectF? source = null);

    /// <summary>Draws text into a box, aligned and optionally wrapped and outlined.</summary>
    void DrawText(string text, RectF box, TextStyle style);

    /// <summary>Width and height of <paramref name="text"/> (several lines at '\n') at a size.</summary>
    Vector2 MeasureText(string text, float size);

    void PushClip(RectF rect);

    void PopClip();

    /// <summary>Applies a transform to everything drawn until the matching pop (nested ones multiply).</summary>
    void PushTransform(Matrix3x2 transform);

    void PopTransform();
}

using System.Numerics;
using Kiln.Rendering;

namespace Kiln.UI;

/// <summary>
/// A picture in its rectangle: a generated shape (rectangle, rounded rectangle, circle,
/// pill, ring) in <see cref="Graphic.Color"/>, optionally textured, shaded down to
/// <see cref="GradientBottom"/>, outlined, with a soft shadow beneath, and optionally
/// only partly filled (bars and round gauges). Sizes are canvas units.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public ImageShape Shape { get; set; }

    /// <summary>Corner radius of a rounded rectangle; clamped to half the short side.</summary>
    public float CornerRadius { get; set; }

    public float RingThickness { get; set; } = 8f;

    /// <summary>A picture drawn into the shape, tinted by the colour; null draws the plain colour.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>With a value, a plain rectangle is shaded from <see cref="Graphic.Color"/> at the top to this at the bottom.</summary>
    public ColorF? GradientBottom { get; set; }

    public ImageFillMethod FillMethod { get; set; }

    /// <summary>The shown part, 0 (nothing) to 1 (all), when <see cref="FillMethod"/> is not none.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The edge (or, radially, the direction from the centre) a fill grows from.</summary>
    public FillOrigin FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Colour of the outline; transparent draws none.</summary>
    public ColorF OutlineColor { get; set; } = ColorF.Clear;

    public float OutlineWidth { get; set; }

    /// <summary>Colour of the soft shadow beneath; transparent draws none.</summary>
    public ColorF ShadowColor { get; set; } = ColorF.Clear;

    /// <summary>Where the shadow sits relative to the shape (canvas units, y up; (0, −12) drops it below).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, -12f);

    /// <summary>How far the shadow's edge blurs out; 0 makes it a solid copy of the shape (a button's darker bottom edge).</summary>
    public float ShadowSoftness { get; set; } = 24f;

    internal override void Draw(I2DRenderer renderer, in UIDrawTarget target, float alpha)
    {
        var rect = target.Rect;
        if (rect.IsEmpty) return;
        var scale = target.UnitScale;
        var shapeRect = Shape is ImageShape.Circle or ImageShape.Ring ? Square(rect) : rect;
        var radius = Radius(shapeRect, scale);

        if (ShadowColor.A > 0f && Shape != ImageShape.Ring) DrawShadow(renderer, shapeRect, radius, scale, alpha);

        var color = Color with { A = Color.A * alpha };
        if (color.A > 0f)
        {
            if (Shape == ImageShape.Ring)
            {
                var thickness = MathF.Min(RingThickness * scale, shapeRect.Width * 0.5f);
                renderer.StrokeCircle(shapeRect.Center, shapeRect.Width * 0.5f - thickness * 0.5f, color, thickness);
            }
            else if (FillMethod != ImageFillMethod.None)
            {
                if (_fillAmount > 0f) renderer.FillPartial(shapeRect, color, new ImageFill(ToRendering(FillMethod), _fillAmount, FillOrigin, FillClockwise), radius, Texture);
            }
            else if (Texture is { } texture)
            {
                if (radius > 0f) renderer.FillPartial(shapeRect, color, new ImageFill(Rendering.FillMethod.Horizontal, 1f), radius, texture);
                else renderer.DrawTexture(texture, shapeRect, color);
            }
            else if (Shape == ImageShape.Circle)
            {
                renderer.FillCircle(shapeRect.Center, shapeRect.Width * 0.5f, color);
            }
            else if (GradientBottom is { } bottom && radius <= 0f)
            {
                renderer.FillGradient(shapeRect, color, bottom with { A = bottom.A * alpha });
            }
            else
            {
                renderer.FillRect(shapeRect, color, radius);
            }
        }

        if (OutlineColor.A > 0f && OutlineWidth > 0f && Shape != ImageShape.Ring)
        {
            var outline = OutlineColor with { A = OutlineColor.A * alpha };
            if (Shape == ImageShape.Circle) renderer.StrokeCircle(shapeRect.Center, shapeRect.Width * 0.5f, outline, OutlineWidth * scale);
            else renderer.StrokeRect(shapeRect, outline, OutlineWidth * scale, radius);
        }
    }

    private void DrawShadow(I2DRenderer renderer, RectF rect, float radius, float scale, float alpha)
    {
        var offset = new Vector2(ShadowOffset.X, -ShadowOffset.Y) * scale;
        renderer.FillShadow(rect.Offset(offset), ShadowColor with { A = ShadowColor.A * alpha }, radius, MathF.Max(0f, ShadowSoftness) * scale);
    }

    private float Radius(RectF rect, float scale)
    {
        var half = MathF.Min(rect.Width, rect.Height) * 0.5f;
        return Shape switch
        {
            ImageShape.RoundedRectangle => Math.Clamp(CornerRadius * scale, 0f, half),
            ImageShape.Pill or ImageShape.Circle or ImageShape.Ring => half,
            _ => 0f,
        };
    }

    private static RectF Square(RectF rect)
    {
        var side = MathF.Min(rect.Width, rect.Height);
        return RectF.FromCenter(rect.Center, new Vector2(side));
    }

    private static Rendering.FillMethod ToRendering(ImageFillMethod method) => method switch
    {
        ImageFillMethod.Vertical => Rendering.FillMethod.Vertical,
        ImageFillMethod.Radial360 => Rendering.FillMethod.Radial360,
        _ => Rendering.FillMethod.Horizontal,
    };
}

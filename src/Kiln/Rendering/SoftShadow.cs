namespace Kiln.Rendering;

/// <summary>
/// The soft shadow of a rounded rectangle as plain fills: four faint copies growing outwards
/// add up to a blurred edge <c>softness</c> pixels wide. It is the look every 2-D renderer
/// draws (the default of <see cref="I2DRenderer.FillShadow"/>); a backend that draws the same
/// edge in one pass from a picture keeps to it.
/// </summary>
public static class SoftShadow
{
    /// <summary>How many faint copies make the edge.</summary>
    public const int Layers = 4;

    /// <summary>Draws the shadow of <paramref name="rect"/> as <see cref="Layers"/> growing fills; no softness draws one solid copy.</summary>
    public static void DrawLayers(I2DRenderer renderer, RectF rect, ColorF color, float cornerRadius, float softness)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (rect.IsEmpty || color.A <= 0f) return;
        if (softness <= 0f)
        {
            renderer.FillRect(rect, color, cornerRadius);
            return;
        }
        var layer = color with { A = color.A / Layers };
        for (var i = Layers; i >= 1; i--)
        {
            var grow = GrowOf(i, softness);
            renderer.FillRect(rect.Inset(-grow), layer, MathF.Max(0f, cornerRadius + grow));
        }
    }

    /// <summary>How far layer <paramref name="layer"/> (1 innermost) reaches past the shape's edge.</summary>
    public static float GrowOf(int layer, float softness) => softness * layer / Layers - softness * 0.5f;

    /// <summary>
    /// The opacity, 0 to 1, of the layered shadow deep inside it: faint copies laid over each
    /// other cover less than their alphas added up.
    /// </summary>
    public static float CoreAlpha(float alpha) => 1f - MathF.Pow(1f - Math.Clamp(alpha, 0f, 1f) / Layers, Layers);
}

namespace Bubblesmith.Game.Making;

/// <summary>
/// The standard RGB ↔ HSV conversions with every component in [0, 1]. Gradient strips
/// interpolate in HSV; both directions are kept in one place so the per-vertex colour of
/// a gradient is computed the same way wherever it is asked for.
/// </summary>
public static class HsvColor
{
    public static void RgbToHsv(float r, float g, float b, out float h, out float s, out float v)
    {
        float max = MathF.Max(r, MathF.Max(g, b));
        float min = MathF.Min(r, MathF.Min(g, b));
        float delta = max - min;
        v = max;
        s = max > 0f ? delta / max : 0f;
        if (delta <= 0f)
        {
            h = 0f;
            return;
        }

        if (max == r) h = (g - b) / delta;
        else if (max == g) h = 2f + (b - r) / delta;
        else h = 4f + (r - g) / delta;
        h /= 6f;
        if (h < 0f) h += 1f;
    }

    /// <summary>HSV to RGB; the hue wraps, saturation and value are used as given.</summary>
    public static ColorF HsvToRgb(float h, float s, float v)
    {
        if (s <= 0f) return new ColorF(v, v, v, 1f);

        float h6 = (h - MathF.Floor(h)) * 6f;
        int sector = (int)MathF.Floor(h6);
        float f = h6 - sector;
        float p = v * (1f - s);
        float q = v * (1f - s * f);
        float t = v * (1f - s * (1f - f));
        return sector switch
        {
            0 => new ColorF(v, t, p, 1f),
            1 => new ColorF(q, v, p, 1f),
            2 => new ColorF(p, v, t, 1f),
            3 => new ColorF(p, q, v, 1f),
            4 => new ColorF(t, p, v, 1f),
            _ => new ColorF(v, p, q, 1f),
        };
    }
}

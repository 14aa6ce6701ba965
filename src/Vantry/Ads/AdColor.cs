using Kiln;

namespace Vantry.Ads;

/// <summary>A configured colour as stored in settings: four floats, 0 to 1.</summary>
public struct AdColor
{
    public float r;
    public float g;
    public float b;
    public float a;

    public AdColor(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static AdColor White => new(1f, 1f, 1f, 1f);

    public readonly ColorF ToColorF() => new(r, g, b, a);

    public static AdColor From(ColorF color) => new(color.R, color.G, color.B, color.A);
}

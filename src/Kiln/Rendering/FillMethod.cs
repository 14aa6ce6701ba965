namespace Kiln.Rendering;

/// <summary>How a partly filled image grows: along x, along y, or around its centre.</summary>
public enum FillMethod
{
    Horizontal = 0,
    Vertical = 1,
    Radial360 = 2,
}

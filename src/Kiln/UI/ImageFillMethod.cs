namespace Kiln.UI;

/// <summary>How much of an <see cref="Image"/> shows: all of it, or a part that grows along x, along y or around its centre.</summary>
public enum ImageFillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}

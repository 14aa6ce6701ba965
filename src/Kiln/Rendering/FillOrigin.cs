namespace Kiln.Rendering;

/// <summary>
/// Where a fill starts: the edge a horizontal (left/right) or vertical (bottom/top) fill
/// grows from, or the direction from the centre at which a radial fill begins.
/// </summary>
public enum FillOrigin
{
    Left = 0,
    Right = 1,
    Bottom = 2,
    Top = 3,
}

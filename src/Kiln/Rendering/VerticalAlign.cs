namespace Kiln.Rendering;

/// <summary>Vertical placement of a text block in its box (middle is the default).</summary>
public enum VerticalAlign
{
    Middle = 0,
    Top = 1,
    Bottom = 2,
}

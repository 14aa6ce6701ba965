namespace Kiln.Rendering;

/// <summary>Horizontal placement of text lines in their box (centre is the default).</summary>
public enum TextAlign
{
    Center = 0,
    Left = 1,
    Right = 2,
}

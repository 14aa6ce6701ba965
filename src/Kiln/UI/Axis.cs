namespace Kiln.UI;

/// <summary>One of the two directions of the canvas.</summary>
public enum Axis
{
    Horizontal = 0,
    Vertical = 1,
}

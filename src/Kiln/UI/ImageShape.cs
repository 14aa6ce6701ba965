namespace Kiln.UI;

/// <summary>The generated picture an <see cref="Image"/> draws in its rectangle.</summary>
public enum ImageShape
{
    /// <summary>The plain rectangle (or the texture).</summary>
    Rectangle,

    /// <summary>A rectangle with corners rounded by <see cref="Image.CornerRadius"/>.</summary>
    RoundedRectangle,

    /// <summary>The largest circle inside the rectangle.</summary>
    Circle,

    /// <summary>A rectangle whose short sides are half circles.</summary>
    Pill,

    /// <summary>The outline of the largest circle inside the rectangle, <see cref="Image.RingThickness"/> wide.</summary>
    Ring,
}

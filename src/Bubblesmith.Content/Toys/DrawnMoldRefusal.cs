namespace Bubblesmith.Content.Toys;

/// <summary>Why a drawn outline cannot become a mold; each has a line of the language table the drawing card shows.</summary>
public enum DrawnMoldRefusal
{
    /// <summary>The outline makes a mold.</summary>
    None = 0,

    /// <summary>Fewer than three distinct points, or no area at all.</summary>
    TooFewPoints = 1,

    /// <summary>Drawn so small on the card that it is a slip rather than a shape.</summary>
    TooSmall = 2,

    /// <summary>The outline crosses itself, so it has no single inside.</summary>
    CrossesItself = 3,

    /// <summary>Even the smallest bubbles leave fewer than the least a toy has.</summary>
    TooFewBubbles = 4,

    /// <summary>Stored points that are not a usable outline (a damaged entry or a foreign file).</summary>
    Damaged = 5,
}

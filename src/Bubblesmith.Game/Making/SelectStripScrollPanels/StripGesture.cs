namespace Bubblesmith.Game.Making.SelectStripScrollPanels;

/// <summary>What a touch on a strip button turns into once the finger has moved far enough.</summary>
public enum StripGesture
{
    /// <summary>The finger has not moved far enough to tell.</summary>
    Undecided = 0,

    /// <summary>The live piece is picked up under the finger.</summary>
    PickUp = 1,

    /// <summary>The row scrolls with the finger.</summary>
    Scroll = 2,
}

namespace Bubblesmith.Game.Shelf;

/// <summary>The player's answer when a finished toy may go onto the shelf.</summary>
public enum KeepChoice
{
    /// <summary>Let the toy go: it is neither kept nor paid for.</summary>
    Discard,

    /// <summary>Keep it in a free frame.</summary>
    Keep,

    /// <summary>Keep it after a rewarded video that unlocks one more frame.</summary>
    KeepByVideo,
}

namespace Bubblesmith.Game.Shelf;

/// <summary>What the player's answer to "keep it?" does to the shelf.</summary>
/// <param name="ToyNum">The toy put on the shelf; −1 when it goes nowhere (discarded).</param>
/// <param name="SlotToUnlock">The shelf slot unlocked first, from 1; 0 for none.</param>
/// <param name="PassesNextInterstitial">The next interstitial is skipped, since a video has just been watched.</param>
public readonly record struct ShelfKeep(int ToyNum, int SlotToUnlock, bool PassesNextInterstitial)
{
    /// <summary>Nothing is kept and nothing unlocked.</summary>
    public static ShelfKeep Nothing => new(-1, 0, false);

    public bool Keeps => ToyNum >= 0;
}

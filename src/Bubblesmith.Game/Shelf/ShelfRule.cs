namespace Bubblesmith.Game.Shelf;

/// <summary>
/// The shelf's decisions: whether a toy has a free frame, what keeping a made toy does (into a
/// free frame, or after a video that unlocks the next slot, which also spares the player the
/// next interstitial; or nothing at all when it is let go), and when the shelf's own Make
/// button stands in for a missing make frame (which frames are locked is <see cref="ShelfLayout"/>'s).
/// The completion screen, the shelf, its frames and the toy import ask it and carry out what
/// it says; it holds no state.
/// </summary>
public static class ShelfRule
{
    /// <summary>Whether one more toy fits: fewer toys stand on the shelf than slots are unlocked.</summary>
    /// <param name="unlockedSlots">The entries of the unlocked list (a slot unlocked twice counts twice).</param>
    public static bool HasRoom(int shelvedToys, int unlockedSlots) => shelvedToys < unlockedSlots;

    /// <summary>
    /// A full shelf has no make frame, so the shelf shows its own Make button to go on making.
    /// </summary>
    public static bool ShowsMakeButton(int shelvedToys, int unlockedSlots) => !HasRoom(shelvedToys, unlockedSlots);

    /// <summary>
    /// What <paramref name="choice"/> does with the toy <paramref name="toyNum"/>. A video unlocks
    /// the slot after the counted ones (the slots are numbered from 1 in the order they open).
    /// </summary>
    public static ShelfKeep Keep(KeepChoice choice, int toyNum, int unlockedSlots) => choice switch
    {
        KeepChoice.Keep => new ShelfKeep(toyNum, 0, PassesNextInterstitial: false),
        KeepChoice.KeepByVideo => new ShelfKeep(toyNum, unlockedSlots + 1, PassesNextInterstitial: true),
        _ => ShelfKeep.Nothing,
    };
}

namespace Vantry.User;

/// <summary>One gain or spending of an in-game item: its kind ("virtualcoin"), its id ("coin") and the amount.</summary>
public readonly record struct ItemLogEntry(string Kind, string Id, long Quantity, bool IsGain);

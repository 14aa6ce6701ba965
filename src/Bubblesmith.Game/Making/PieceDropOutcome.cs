namespace Bubblesmith.Game.Making;

/// <summary>What dropping a piece onto the mold does.</summary>
/// <param name="Dropped">The piece goes into the mold; false leaves it where it is, unpaid.</param>
/// <param name="CoinsToPay">Coins taken from the balance and counted as spent on strips this level.</param>
/// <param name="RaisesRarity">The toy's rarity goes up by one (a piece that was behind a video or traded).</param>
/// <param name="CustomerCheers">How many times the customer cheers: once for a paid piece, once for a requested one.</param>
public readonly record struct PieceDropOutcome(bool Dropped, int CoinsToPay, bool RaisesRarity, int CustomerCheers);

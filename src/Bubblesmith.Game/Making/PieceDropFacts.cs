namespace Bubblesmith.Game.Making;

/// <summary>What the player brings to a drop: the piece's price and kind, the balance, the level's customer.</summary>
/// <param name="Coin">The piece's price in coins (0 when free or already paid by a video).</param>
/// <param name="CanPay">The balance holds <paramref name="Coin"/> coins.</param>
/// <param name="WasReward">The piece was offered behind an advertisement.</param>
/// <param name="IsTrade">The piece is a trade item the player owns.</param>
/// <param name="WithCustomer">The level has a customer.</param>
/// <param name="Requested">The level row's customer asks for this piece.</param>
/// <param name="CreativeBuild">A creative build: nobody cheers, nothing is paid.</param>
public readonly record struct PieceDropFacts(int Coin, bool CanPay, bool WasReward, bool IsTrade, bool WithCustomer, bool Requested, bool CreativeBuild);

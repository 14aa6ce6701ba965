namespace Bubblesmith.Game.Making;

/// <summary>
/// The price and the gain of a piece dropped onto the mold. The strip buttons ask it when a
/// dragged piece is let go over the mold and carry out what it says; it holds no state.
/// </summary>
public static class PieceDropRule
{
    public static PieceDropOutcome Decide(in PieceDropFacts facts)
    {
        if (!facts.CanPay) return default;
        int pay = Math.Max(0, facts.Coin);
        int cheers = 0;
        if (pay > 0 && !facts.CreativeBuild) cheers++;
        if (facts.WithCustomer && facts.Requested && !facts.CreativeBuild) cheers++;
        return new PieceDropOutcome(Dropped: true, pay, RaisesRarity: facts.WasReward || facts.IsTrade, cheers);
    }
}

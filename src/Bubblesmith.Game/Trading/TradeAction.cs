namespace Bubblesmith.Game.Trading;

/// <summary>What a press on the trading table means; the screens and the engine pass these as plain integers.</summary>
public enum TradeAction
{
    /// <summary>Take every offered item back and start the offer again.</summary>
    Reset = 0,

    /// <summary>Ask the other side to add to its offer.</summary>
    More = 1,

    /// <summary>Propose (player) or accept / suggest (enemy) the deal.</summary>
    Deal = 2,

    /// <summary>The player has just put one more toy on the table (not a table button).</summary>
    Offer = 3,
}

namespace Bubblesmith.Game.Economy;

/// <summary>The game's one currency: the virtual coin "coin" of the user record. One shared object for the run.</summary>
public sealed class CoinManager : AbstractVirtualCoinManager
{
    public const string CoinKey = "coin";

    private CoinManager()
    {
    }

    public static CoinManager Instance { get; } = new();

    public override string VirtualCoinKey => CoinKey;
}

using Vantry.User;

namespace Bubblesmith.Game.Economy;

/// <summary>
/// A named coin balance of the SDK's user record. Holds no state of its own: every call
/// reads the record of the running engine context, so the balance survives scene reloads.
/// </summary>
public abstract class AbstractVirtualCoinManager
{
    public abstract string VirtualCoinKey { get; }

    /// <summary>The balance as a 32-bit number (held at the 32-bit limits should it ever exceed them).</summary>
    public int Current => (int)Math.Clamp(Coin.current, int.MinValue, int.MaxValue);

    public bool Has(int count) => Current >= count;

    /// <summary>Adds coins; amounts below 1 change nothing, but the record is still saved.</summary>
    public void Earn(int earn)
    {
        InGameItemLog.OmitGains(UserDataManager.VirtualCoinItemKind);
        UserDataManager.Instance.EarnVirtualCoin(Coin, earn);
    }

    /// <summary>Takes coins when the balance covers them; otherwise nothing happens (callers test <see cref="Has"/> first).</summary>
    public void Spend(int spend)
    {
        InGameItemLog.OmitSpends(UserDataManager.VirtualCoinItemKind);
        UserDataManager.Instance.SpendVirtualCoin(Coin, spend);
    }

    /// <summary>
    /// A payment of <paramref name="price"/>: taken when the balance covers it. Says whether the
    /// buyer may have what it costs; a price of 0 or less is free and takes nothing.
    /// </summary>
    public bool TryPay(int price)
    {
        if (!Has(price)) return false;
        if (price > 0) Spend(price);
        return true;
    }

    private VirtualCoin Coin => UserDataManager.Instance.GetVirtualCoin(VirtualCoinKey);
}

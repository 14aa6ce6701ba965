using Vantry.Core;
using Vantry.IOUtility;

namespace Vantry.User;

/// <summary>
/// The per-device user record: game counts and the named virtual coin balances. A settings
/// object: one per engine context, made on first use of <see cref="SettingsObject{T}.Instance"/>,
/// whose <see cref="Init"/> (run then, or by the SDK's start-up) loads the record from the
/// encrypted preference entry "UserData"; every change saves it. Main thread only.
/// </summary>
public sealed class UserDataManager : SettingsObject<UserDataManager>
{
    public const string DataKey = "UserData";
    /// <summary>The item kind under which coin gains and spending reach the in-game item log.</summary>
    public const string VirtualCoinItemKind = "virtualcoin";

    private int _currentGames;
    private UserData _data = new();

    /// <summary>The live record (changes through the methods below save it).</summary>
    public UserData Data => _data;

    /// <summary>Loads the record once; a missing or unreadable record gives a new empty one.</summary>
    public override void Init()
    {
        if (isInitialized) return;
        _data = EncryptedPrefs.LoadEncryptedObject<UserData>(DataKey) ?? new UserData();
        _data.Repair();
        _data.ForgetImpossibleDates(DateTime.Now);
        isInitialized = true;
    }

    public void Save() => EncryptedPrefs.SaveEncryptedObject(DataKey, _data);

    /// <summary>Stages cleared since the app started.</summary>
    public int GetCurrentGames() => _currentGames;

    public int GetTotalGames() => _data.TotalGames;

    /// <summary>Counts <paramref name="delta"/> played games (and cleared ones when <paramref name="isSuccess"/>); returns the new total.</summary>
    /// <exception cref="ArgumentOutOfRangeException">"Must greater than 0": the count is negative.</exception>
    public int IncrementGamePlayCount(bool isSuccess, int delta)
    {
        if (delta < 0) throw new ArgumentOutOfRangeException(nameof(delta), delta, "Must greater than 0");
        if (delta == 0) return _data.TotalGames;
        _currentGames += delta;
        _data.TotalGames += delta;
        if (isSuccess) _data.TotalClearedGames += delta;
        Save();
        return _data.TotalGames;
    }

    /// <summary>The coin of that name; a new zero balance is added to the record when there is none.</summary>
    public VirtualCoin GetVirtualCoin(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        foreach (var coin in _data.VirtualCoins)
            if (coin.key == key) return coin;
        var created = new VirtualCoin { key = key };
        _data.VirtualCoins.Add(created);
        return created;
    }

    /// <summary>Adds <paramref name="value"/> when it is at least 1; saves the record in every case.</summary>
    public void EarnVirtualCoin(VirtualCoin coin, int value)
    {
        ArgumentNullException.ThrowIfNull(coin);
        if (value >= 1)
        {
            coin.accumulation += value;
            coin.current += value;
            InGameItemLog.ReportGain(VirtualCoinItemKind, coin.key, value);
            coin.RaiseChanged();
        }
        Save();
    }

    /// <summary>Takes <paramref name="value"/> from the balance; false, changing nothing, when it is below 1 or more than the balance.</summary>
    public bool SpendVirtualCoin(VirtualCoin coin, int value)
    {
        ArgumentNullException.ThrowIfNull(coin);
        if (value < 1 || coin.current < value) return false;
        coin.current -= value;
        InGameItemLog.ReportSpend(VirtualCoinItemKind, coin.key, value);
        coin.RaiseChanged();
        Save();
        return true;
    }

    /// <summary>Adds continues to the record's total (after a cleared stage).</summary>
    internal void AddContinues(int count)
    {
        if (count == 0) return;
        _data.TotalContinues += count;
        Save();
    }
}

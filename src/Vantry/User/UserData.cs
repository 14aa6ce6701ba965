using Vantry.Core;
using Vantry.Startup;

namespace Vantry.User;

/// <summary>
/// The per-device user record, stored as JSON in the encrypted preference entry "UserData".
/// Field names are the stored names.
/// </summary>
public sealed class UserData
{
    public int TotalGames;
    public int TotalClearedGames;
    public int TotalLoginDays;
    public int ContinuousLoginDays;
    /// <summary>Date and time as "yyyyMMddHHmmss".</summary>
    public string firstLongDateString = string.Empty;
    /// <summary>Date and time as "yyyyMMddHHmmss".</summary>
    public string lastLongDateString = string.Empty;
    public int TotalSessions;
    public int BestScore;
    public int TotalScore;
    public int TotalContinues;
    public string FirstInstallVersion = string.Empty;
    public string FirstInstallTime = string.Empty;
    public List<string> ExtensionValueKeys = [];
    public List<ExtensionValue> ExtensionValues = [];
    public List<VirtualCoin> VirtualCoins = [];

    /// <summary>Repairs what a damaged or older record may lack: null texts and lists, null list entries.</summary>
    internal void Repair()
    {
        firstLongDateString ??= string.Empty;
        lastLongDateString ??= string.Empty;
        FirstInstallVersion ??= string.Empty;
        FirstInstallTime ??= string.Empty;
        ExtensionValueKeys ??= [];
        ExtensionValues ??= [];
        VirtualCoins ??= [];
        VirtualCoins.RemoveAll(c => c is null);
        foreach (var coin in VirtualCoins) coin.key ??= string.Empty;
    }

    /// <summary>Drops login and install dates that cannot be real (far in the future): they count as never.</summary>
    internal void ForgetImpossibleDates(DateTime now)
    {
        firstLongDateString = StoredDates.CheckedStamp(firstLongDateString, UserLogin.DateFormat, now, "UserDataManager: the first login");
        lastLongDateString = StoredDates.CheckedStamp(lastLongDateString, UserLogin.DateFormat, now, "UserDataManager: the last login");
        FirstInstallTime = StoredDates.CheckedStamp(FirstInstallTime, UserLogin.DateFormat, now, "UserDataManager: the install time");
    }
}

using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Flow.Tables;
using Bubblesmith.Game.Screens.Motion;
using Kiln.Logging;
using Vantry.Core;
using Vantry.IOUtility;

namespace Bubblesmith.Game.Economy;

/// <summary>
/// The daily bonus progress: one trade item a calendar day for seven days. It keeps the day
/// reached, the days claimed and the date the bonus was last looked at in the encrypted
/// preferences, and decides whether a gift is waiting (which moves on to the next day once per
/// calendar day). A scene singleton of the game scene, asked by the shelf every time it opens
/// and by the daily bonus panel.
/// </summary>
public sealed class DailyBonusManager : SceneSingleton<DailyBonusManager>
{
    /// <summary>Days in one run; after the last one is claimed the bonus is never ready again.</summary>
    public const int Days = DailyBonusSetting.DaysInRun;

    public const string LastLoginDay = MyEncryptedPrefsKeys.LastLoginDay;
    public const string CurrentDay = MyEncryptedPrefsKeys.CurrentDay;
    public const string ClaimedDay = MyEncryptedPrefsKeys.ClaimedDay;

    /// <summary>The configured gift lists; only the first is used, its items are the gifts of days 1, 2, 3, …</summary>
    public List<DailyBonusSetting> bonusList = [];

    /// <summary>
    /// Today's date number (yyyyMMdd): the device's local date unless replaced (tests and tools
    /// walk through the days with their own).
    /// </summary>
    public Func<int> DateSource { get; set; } = KTUtils.GetCurrentDateInt;

    public int GetCurrentDay() => EncryptedPrefs.LoadEncryptedInt(CurrentDay, MyEncryptedPrefsKeys.CurrentDayDefault);

    public int GetClaimedDay() => EncryptedPrefs.LoadEncryptedInt(ClaimedDay, MyEncryptedPrefsKeys.ClaimedDayDefault);

    /// <summary>The gifts of days 1, 2, 3, … as trade item numbers; empty (logged) when nothing is configured.</summary>
    public List<int> GetDailyBonus()
    {
        if (bonusList.Count > 0) return bonusList[0].items;
        Log.Error("DailyBonusManager: no daily bonus list is configured; there are no gifts.");
        return [];
    }

    /// <summary>Whether a gift can be claimed now; the first check on a later date after a claim reaches the next day.</summary>
    public bool IsDailyBonusReady() => IsDailyBonusReady(DateSource());

    /// <summary>
    /// Whether a gift can be claimed on the date <paramref name="today"/>. A reached, unclaimed
    /// day stays waiting however many days pass; a claimed day moves on by one when the date is
    /// later than the last look. Remembers <paramref name="today"/> as the last look when ready,
    /// never an earlier date than the one stored: with the clock set back, a claim must not make
    /// the next gift come sooner than it would have, it only waits longer.
    /// </summary>
    public bool IsDailyBonusReady(int today)
    {
        int current = GetCurrentDay();
        int claimed = GetClaimedDay();
        if (current > Days) return false;
        int last = EncryptedPrefs.LoadEncryptedInt(LastLoginDay, MyEncryptedPrefsKeys.LastLoginDayDefault);
        if (current != Days && current == claimed)
        {
            if (last >= today) return false;
            EncryptedPrefs.SetEncryptedInt(CurrentDay, current + 1);
            EncryptedPrefs.SaveEncryptedInt(LastLoginDay, today);
            return true;
        }
        if (claimed >= current) return false;
        if (today > last) EncryptedPrefs.SaveEncryptedInt(LastLoginDay, today);
        return true;
    }

    /// <summary>The day reached is claimed: the claimed day goes up by one, saved at once.</summary>
    public void OnClaimBonus() => EncryptedPrefs.SaveEncryptedInt(ClaimedDay, GetClaimedDay() + 1);

    /// <summary>
    /// Whether the shelf offers the daily bonus: the run's gift order is set (only whether it is
    /// empty matters) and the level is 3 or more, or a day was already claimed.
    /// </summary>
    public bool IsAvailable(IReadOnlyCollection<int> activeOrder, int currentLevel)
    {
        ArgumentNullException.ThrowIfNull(activeOrder);
        return (activeOrder.Count > 0 && currentLevel >= 3) || GetClaimedDay() > 0;
    }
}

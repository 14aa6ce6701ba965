using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Screens.Motion;
using Vantry.IOUtility;

namespace Bubblesmith.Game.Shelf;

/// <summary>
/// The daily bonus as the shelf sees it: the reached and claimed days kept in the encrypted
/// preferences, and whether today's gift is waiting (which also moves on to the next day once
/// per calendar day). The run lasts seven days.
/// </summary>
public static class DailyBonusProgress
{
    public const int Days = 7;

    public static int GetCurrentDay() => EncryptedPrefs.LoadEncryptedInt(MyEncryptedPrefsKeys.CurrentDay, MyEncryptedPrefsKeys.CurrentDayDefault);

    public static int GetClaimedDay() => EncryptedPrefs.LoadEncryptedInt(MyEncryptedPrefsKeys.ClaimedDay, MyEncryptedPrefsKeys.ClaimedDayDefault);

    /// <summary>Whether a gift can be claimed now; on the first check of a new date after a claim the next day is reached.</summary>
    public static bool IsDailyBonusReady() => IsDailyBonusReady(KTUtils.GetCurrentDateInt());

    public static bool IsDailyBonusReady(int today)
    {
        int current = GetCurrentDay();
        int claimed = GetClaimedDay();
        if (current > Days) return false;
        if (current != Days && current == claimed)
        {
            int last = EncryptedPrefs.LoadEncryptedInt(MyEncryptedPrefsKeys.LastLoginDay, MyEncryptedPrefsKeys.LastLoginDayDefault);
            if (last >= today) return false;
            EncryptedPrefs.SetEncryptedInt(MyEncryptedPrefsKeys.CurrentDay, current + 1);
            EncryptedPrefs.SaveEncryptedInt(MyEncryptedPrefsKeys.LastLoginDay, today);
            return true;
        }
        if (claimed >= current) return false;
        EncryptedPrefs.SaveEncryptedInt(MyEncryptedPrefsKeys.LastLoginDay, today);
        return true;
    }

    /// <summary>The shelf's daily bonus button shows when the run's gift order is set and the level is 3 or more, or once a day was claimed.</summary>
    public static bool IsAvailable(IReadOnlyCollection<int> activeOrder, int currentLevel) =>
        (activeOrder.Count > 0 && currentLevel >= 3) || GetClaimedDay() > 0;
}

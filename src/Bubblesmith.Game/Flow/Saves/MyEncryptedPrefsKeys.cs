using System.Globalization;

namespace Bubblesmith.Game.Flow.Saves;

/// <summary>
/// The names the game keeps in the encrypted preference store (given before encryption),
/// with the value each reads as when absent. Booleans are stored as "1" and "0".
/// </summary>
public static class MyEncryptedPrefsKeys
{
    public const string TotalPopCount = "TotalPopCount";
    public const int TotalPopCountDefault = 0;
    public const string LastLoginDay = "LastLoginDay";
    public const int LastLoginDayDefault = -1;
    public const string CurrentDay = "CurrentDay";
    public const int CurrentDayDefault = 1;
    public const string ClaimedDay = "ClaimedDay";
    public const int ClaimedDayDefault = 0;
    public const string UsedShelf = "UsedShelf";
    public const bool UsedShelfDefault = false;
    public const string FirstShelfPop = "FirstShelfPop";
    public const bool FirstShelfPopDefault = true;
    public const string FirstDailyBonus = "FirstDailyBonus";
    public const bool FirstDailyBonusDefault = true;
    public const bool StripTabHasNewDefault = false;
    public const string AnimalStripStartLevel = "AnimalStripStartLevel";
    public const int AnimalStripStartLevelDefault = -1;
    public const string EffectStripStartLevel = "EffectStripStartLevel";
    public const int EffectStripStartLevelDefault = -1;
    public const string HasFirstGetMold = "HasFirstGetMold";
    public const bool HasFirstGetMoldDefault = false;
    public const string VibIndex = "VibIndex";
    public const int VibIndexDefault = 1;

    /// <summary>Whether strip tab n has new content (1 normal, 2 reward, 3 daily items): "StripTabHasNew_1".</summary>
    public static string StripTabHasNew(int tab) => "StripTabHasNew_" + tab.ToString(CultureInfo.InvariantCulture);
}

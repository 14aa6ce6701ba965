/*
 * Counts the unlocked shelf slots from one stored string and appends the next slot number to it,
 * with six default slots standing in while that string is blank.
 */
using System.Globalization;
using Bubblesmith.Game.Flow;
using Vantry.Storages;

namespace Bubblesmith.Game.Screens.CompletePanels;

/// <summary>The unlocked shelf slots as the completion screen needs them: how many, and one more.</summary>
internal static class ShelfSlots
{
    private static readonly string[] s_defaultSlots = ["1", "2", "3", "4", "5", "6"];

    public static int UnlockedCount()
    {
        var key = MyKeyValueStoreKeys.UnLockShelf;
        var value = KeyValueStore.Get(key).GetString(key);
        // Counts list entries, whatever numbers they hold.
        return string.IsNullOrWhiteSpace(value) ? s_defaultSlots.Length : MyStringConverter.StringToIntList(value).Count;
    }

    public static void UnlockNext()
    {
        var key = MyKeyValueStoreKeys.UnLockShelf;
        // With nothing stored the count is 6, so "7" is passed to the append along with the six
        // defaults.
        StoredList.Append(KeyValueStore.Get(key), key, (UnlockedCount() + 1).ToString(CultureInfo.InvariantCulture), s_defaultSlots);
    }
}

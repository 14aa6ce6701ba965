using System.Globalization;
using Bubblesmith.Game.Flow.Saves;
using Kiln;
using Vantry.Storages;

namespace Bubblesmith.Game.Shelf;

/// <summary>
/// The unlocked shelf slots, saved under "UnLockShelf" as the slot numbers in the order they
/// were unlocked ("1_2_3_4_5_6_7"). With nothing stored the first six slots are unlocked. A
/// plain object, one per run (per engine context); every call reads the store again.
/// </summary>
public sealed class UnLockShelfManager
{
    /// <summary>The slots unlocked before any is added.</summary>
    public static readonly IReadOnlyList<int> DefaultSlots = [1, 2, 3, 4, 5, 6];

    private static readonly ContextLocal<UnLockShelfManager> s_instances = new(_ => new UnLockShelfManager());

    private UnLockShelfManager()
    {
    }

    public static UnLockShelfManager Instance => s_instances.Value;

    private static string Key => MyKeyValueStoreKeys.UnLockShelf;

    /// <summary>Unlocks slot <paramref name="num"/>: appended to the stored list, or to the default list when none is stored. Not checked for duplicates.</summary>
    public void Add(int num) =>
        StoredList.Append(KeyValueStore.Get(Key), Key, Text(num), [.. DefaultSlots.Select(Text)]);

    public bool IsUnLocked(int id) => GetUnlockedSlots().Contains(id);

    /// <summary>The number of entries of the unlocked list (a slot unlocked twice counts twice).</summary>
    public int GetUnlockedCount() => GetUnlockedSlots().Count;

    /// <summary>The unlocked slot numbers in the order they were unlocked.</summary>
    public List<int> GetUnlockedSlots()
    {
        var value = KeyValueStore.Get(Key).GetString(Key);
        return string.IsNullOrWhiteSpace(value) ? [.. DefaultSlots] : MyStringConverter.StringToIntList(value);
    }

    /// <summary>
    /// When the unlocked list was lost (read from an older copy or the defaults), unlocks again
    /// every slot up to <paramref name="shelvedToys"/>: a slot that holds a toy was unlocked, and
    /// without this the toys past the default slots would stand behind locks. Slots unlocked and
    /// still empty cannot be known. Returns the slots added, with one warning.
    /// </summary>
    public IReadOnlyList<int> MendLostSlots(int shelvedToys)
    {
        if (!LostStores.WasLost(Key)) return [];
        var slots = GetUnlockedSlots();
        var missing = Enumerable.Range(1, Math.Max(shelvedToys, 0)).Where(n => !slots.Contains(n)).ToList();
        if (missing.Count == 0) return [];
        var store = KeyValueStore.Get(Key);
        store.SetMultiKeysScope(() => store.Set(Key, MySeparaters.JoinList(slots.Concat(missing).Select(Text))));
        Kiln.Logging.Log.Warning($"UnLockShelfManager: the store {Key} was lost; the slots that hold toys are unlocked again: {string.Join(", ", missing)}");
        return missing;
    }

    private static string Text(int num) => num.ToString(CultureInfo.InvariantCulture);
}

using System.Globalization;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Flow.Tables;
using Bubblesmith.Game.Shelf;
using Kiln.Logging;
using Vantry.Storages;

namespace Bubblesmith.Game.Making;

/// <summary>
/// Mends the unlocked molds when their store was lost (its file unreadable, read from an older
/// copy or the defaults, or gone while toys stand on locked molds): a player must not lose
/// molds taken or paid for. What can be known
/// is put back: every mold a made toy was made on, and every new mold of a level already
/// cleared (taken on its reveal, or offered there). One warning when something was added.
/// </summary>
public static class MoldUnlockRecovery
{
    /// <summary>The molds added back; empty when the store was whole or lacked nothing.</summary>
    public static IReadOnlyList<string> Mend(LevelTable levels, MoldTable molds, int clearedLevel)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(molds);
        var key = MyKeyValueStoreKeys.UnLockMold;
        bool damaged = LostStores.WasLost(key);
        // A store that is simply not there is lost too when the player once took a new mold,
        // which writes it; else only the toys tell (below).
        if (!damaged && KeyValueStore.Repo.Storage.Exists(key)) return [];
        bool gone = damaged || NewMoldPanel.HasFirstGetMold;
        var unlocked = UnLockMoldManager.Instance.GetUnLockMoldId().ToHashSet(StringComparer.Ordinal);
        var wanted = new List<string>();
        void Want(string? id)
        {
            if (id is null || unlocked.Contains(id) || wanted.Contains(id, StringComparer.Ordinal)) return;
            if (!molds.TryGetMoldSetting(id, out var mold) || mold.defaultUnLock || DrawnMoldIds.IsDrawn(id)) return;
            wanted.Add(id);
        }

        var toys = CreatedToyManager.Instance;
        foreach (var num in toys.GetToyNums().Where(n => n < SharedToys.FirstNumber)) Want(toys.GetMoldId(num));
        if (!gone && wanted.Count == 0) return [];
        // A reveal follows only levels of the table itself (past its end the gauge stays empty).
        for (int level = 1; level <= Math.Min(clearedLevel, levels.levelSettings.Count); level++)
            Want(levels.levelSettings[level - 1].newMoldSetting?.id);
        if (wanted.Count == 0) return [];

        foreach (var id in wanted) UnLockMoldManager.Instance.AddUnLockMoldId(id);
        Log.Warning($"MoldUnlockRecovery: the store {MyKeyValueStoreKeys.UnLockMold} was lost; unlocked again from the toys made and the levels cleared (up to level {clearedLevel.ToString(CultureInfo.InvariantCulture)}): {string.Join(", ", wanted)}");
        return wanted;
    }
}

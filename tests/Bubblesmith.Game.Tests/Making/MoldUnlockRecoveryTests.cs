/*
 * Damages the store of unlocked molds and checks that Mend rebuilds it from two traces: the molds
 * recorded with the player's toys and those revealed by levels already cleared. Both tests fill
 * the stores, restart the game, run Mend and then read the manager. A store that is whole must
 * stay untouched, even where toys or levels point to more molds.
 */
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Flow.Tables;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Shelf;
using Bubblesmith.Game.Tests.Shelf;
using Kiln.Logging;
using KeyValueStore = Vantry.Storages.KeyValueStore;

namespace Bubblesmith.Game.Tests.Making;

/// <summary>The unlocked molds' store lost: the molds that toys and cleared levels show were the player's come back.</summary>
public sealed class MoldUnlockRecoveryTests
{
    public static TheoryData<string, bool> Damages() => SaveDamage.Cases();

    /// <summary>
    /// Level 2 revealed "heart", level 4 (not cleared yet) reveals "star"; toy 3 was made on "fish",
    /// bought in the shop; toy 1 on the free "circle". The older copy lacks "fish", added last.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void MoldsTheToysAndClearedLevelsShowAreUnlockedAgain(string damage, bool bothCopies)
    {
        using var game = new GameScope();
        var (levels, molds) = Tables();
        UnLockMoldManager.Instance.AddUnLockMoldId("heart");
        UnLockMoldManager.Instance.AddUnLockMoldId("fish");
        // A toy's mold id is kept under the toy's own key, apart from the unlock store, so it is
        // still there after the damage.
        foreach (var (num, mold) in new[] { (1, "circle"), (2, "heart"), (3, "fish") })
        {
            KeyValueStore.Get(MyKeyValueStoreKeys.GetToyEffectKey(num)).Set(MyKeyValueStoreKeys.MoldSettingID, mold);
            CreatedToyManager.Instance.AddToyNum(num);
        }
        game.Restart();
        // The damage comes after the unlocks were made and the game restarted, so Mend meets it as
        // a new session would.
        SaveDamage.Damage(MyKeyValueStoreKeys.UnLockMold, damage, bothCopies);

        MoldUnlockRecovery.Mend(levels, molds, clearedLevel: 3);

        // Heart comes back from level 2 and fish from toy 3. Star stays locked because level 4 is
        // above the cleared level 3, and circle is left out as it is free. Sorting makes the order
        // of recovery irrelevant.
        Assert.Equal(["fish", "heart"], UnLockMoldManager.Instance.GetUnLockMoldId().Order(StringComparer.Ordinal));
        Assert.True(game.Logged(LogLevel.Warning, "the store UnLockMold was lost"));

        game.Restart();
        // A second run after a restart finds nothing to mend, so the first one must have saved its
        // result.
        Assert.Empty(MoldUnlockRecovery.Mend(levels, molds, clearedLevel: 3));
        Assert.Equal(["fish", "heart"], UnLockMoldManager.Instance.GetUnLockMoldId().Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AWholeStoreIsLeftAsItIs()
    {
        using var game = new GameScope();
        var (levels, molds) = Tables();
        UnLockMoldManager.Instance.AddUnLockMoldId("star");
        // Toy 3 points to fish and level 2 to heart, yet neither is added, because the store
        // itself was not lost.
        KeyValueStore.Get(MyKeyValueStoreKeys.GetToyEffectKey(3)).Set(MyKeyValueStoreKeys.MoldSettingID, "fish");
        CreatedToyManager.Instance.AddToyNum(3);
        game.Restart();

        Assert.Empty(MoldUnlockRecovery.Mend(levels, molds, clearedLevel: 3));
        Assert.Equal(["star"], UnLockMoldManager.Instance.GetUnLockMoldId());
    }

    private static (LevelTable Levels, MoldTable Molds) Tables()
    {
        var molds = new MoldTable();
        foreach (var (id, free) in new[] { ("circle", true), ("heart", false), ("star", false), ("fish", false) })
            molds.moldSettings.Add(new MoldSetting { id = id, defaultUnLock = free });
        var levels = new LevelTable();
        // Rows are added in level order, level 1 first. The mold indexes follow the list above: 1
        // is heart, 2 is star.
        for (int level = 1; level <= 5; level++)
            levels.levelSettings.Add(new LevelSetting { newMoldSetting = level switch { 2 => molds.moldSettings[1], 4 => molds.moldSettings[2], _ => null } });
        return (levels, molds);
    }
}

using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Shelf;
using Kiln.Logging;
using KeyValueStore = Vantry.Storages.KeyValueStore;
using StorageFileNames = Vantry.Storages.StorageFileNames;

namespace Bubblesmith.Game.Tests.Shelf;

/// <summary>Both copies of a toy list lost while the toys' own stores are still on the disk.</summary>
public sealed class ToyListRecoveryTests
{
    private const int Imported = SharedToys.FirstNumber;

    private static CreatedToyManager Toys => CreatedToyManager.Instance;

    public static TheoryData<string, bool> Damages() => SaveDamage.Cases();

    /// <summary>With only the current copy damaged the lists are read from their older copies, which lack the last toy added (5).</summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void TheListsGetBackEveryToyFromTheToyStoresAndTheDamagedFilesAreKept(string damage, bool bothCopies)
    {
        using var game = new GameScope();
        MakeSave();
        game.Restart();
        foreach (var key in new[] { MyKeyValueStoreKeys.ToyList, MyKeyValueStoreKeys.ShelfToyList }) Damage(key, damage, bothCopies);

        Toys.RebuildLostToyLists();

        Assert.Equal([1, 2, 3, 4, 5], Toys.GetToyNums());
        var shelf = Toys.GetShelfToyNums();
        Assert.Superset(new HashSet<int> { 2, 4, 5, Imported }, new HashSet<int>(shelf));
        Assert.True(shelf.Count <= UnLockShelfManager.Instance.GetUnlockedCount());
        foreach (var key in new[] { MyKeyValueStoreKeys.ToyList, MyKeyValueStoreKeys.ShelfToyList })
            Assert.True(game.Logged(LogLevel.Warning, $"the list {key} lacked toys"), key);
        if (damage != "missing")
            Assert.NotEmpty(Directory.GetFiles(Folder, "ToyList" + StorageFileNames.CorruptMarker + "*"));

        game.Restart();
        Toys.RebuildLostToyLists();
        Assert.Equal([1, 2, 3, 4, 5], Toys.GetToyNums());
        Assert.Equal(shelf, Toys.GetShelfToyNums());
        Assert.DoesNotContain(game.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Toy 4 was popped on the shelf (its shelf store says so) and toy 5 was the newest kept: both
    /// deleted, neither may come back; nor toy 1, let go when it was made.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void AToyDeletedFromTheShelfStaysDeletedWhenTheShelfListIsRebuilt(string damage, bool bothCopies)
    {
        using var game = new GameScope();
        MakeSave();
        Toys.LetGo(1);
        Toys.RemoveShelfToyNum(4);
        Toys.RemoveShelfToyNum(5);
        Toys.AddShelfToyNum(3);
        game.Restart();
        Damage(MyKeyValueStoreKeys.ShelfToyList, damage, bothCopies);

        Toys.RebuildLostToyLists();

        var shelf = Toys.GetShelfToyNums();
        foreach (int gone in new[] { 1, 4, 5 }) Assert.DoesNotContain(gone, shelf);
        Assert.Superset(new HashSet<int> { 2, 3, Imported }, new HashSet<int>(shelf));
        Assert.Equal(shelf.Count, shelf.Distinct().Count());
        // Kept again (a level replayed after a rewind), it is a shelf toy like any other.
        Toys.AddShelfToyNum(5);
        Assert.False(Toys.WasRemovedFromShelf(5));
    }

    /// <summary>Eight toys on the shelf, slots 7 and 8 unlocked by videos (8 last): the slots holding toys are unlocked again.</summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void ShelfSlotsThatHoldToysAreUnlockedAgainWhenTheirStoreIsLost(string damage, bool bothCopies)
    {
        using var game = new GameScope();
        foreach (int n in Enumerable.Range(1, 8))
        {
            KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(n)).Set(MyKeyValueStoreKeys.MoldSettingID, "1");
            Toys.AddToyNum(n);
            Toys.AddShelfToyNum(n);
        }
        UnLockShelfManager.Instance.Add(7);
        UnLockShelfManager.Instance.Add(8);
        game.Restart();
        Damage(MyKeyValueStoreKeys.UnLockShelf, damage, bothCopies);

        Toys.RebuildLostToyLists();

        // A store simply gone, both copies, looks like a player who never unlocked a slot.
        bool known = damage != "missing" || !bothCopies;
        Assert.Equal(known ? Enumerable.Range(1, 8) : Enumerable.Range(1, 6), UnLockShelfManager.Instance.GetUnlockedSlots().Order());
        Assert.Equal(known, game.Logged(LogLevel.Warning, "the slots that hold toys are unlocked again"));
        Assert.Equal(Enumerable.Range(1, 8), Toys.GetShelfToyNums());
    }

    [Fact]
    public void APlayerWhoNeverKeptAToyGetsNoShelfFromMadeToys()
    {
        using var game = new GameScope();
        foreach (int n in new[] { 1, 2 }) KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(n)).Set(MyKeyValueStoreKeys.MoldSettingID, "1");
        foreach (int n in new[] { 1, 2 }) Toys.AddToyNum(n);
        Toys.LetGo(2);
        game.Restart();

        Toys.RebuildLostToyLists();

        Assert.Equal([1, 2], Toys.GetToyNums());
        Assert.Empty(Toys.GetShelfToyNums());
        Assert.DoesNotContain(game.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    private static string Folder => SaveDamage.Folder;

    private static void Damage(string key, string damage, bool bothCopies) => SaveDamage.Damage(key, damage, bothCopies);

    // Made toys 1 to 5; kept 2, an imported one, 4 (popped on the shelf) and last 5, which only the lists tell.
    private static void MakeSave()
    {
        foreach (int n in new[] { 1, 2, 3, 4, 5, Imported })
        {
            KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(n)).Set(MyKeyValueStoreKeys.MoldSettingID, "1");
            KeyValueStore.Get(MyKeyValueStoreKeys.GetToyEffectKey(n)).Set(MyKeyValueStoreKeys.MoldSettingID, "1");
        }
        foreach (int n in new[] { 1, 2, 3, 4, 5 }) Toys.AddToyNum(n);
        foreach (int n in new[] { 2, Imported, 4, 5 }) Toys.AddShelfToyNum(n);
        Toys.SetEachToyPopCount(4, 2);
    }
}

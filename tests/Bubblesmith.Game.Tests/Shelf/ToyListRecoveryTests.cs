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

    public static TheoryData<string, bool> Damages()
    {
        var cases = new TheoryData<string, bool>();
        foreach (var damage in new[] { "truncated", "zeroed", "random", "missing" })
            foreach (var bothCopies in new[] { false, true }) cases.Add(damage, bothCopies);
        return cases;
    }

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

    [Fact]
    public void APlayerWhoNeverKeptAToyGetsNoShelfFromMadeToys()
    {
        using var game = new GameScope();
        foreach (int n in new[] { 1, 2 }) KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(n)).Set(MyKeyValueStoreKeys.MoldSettingID, "1");
        foreach (int n in new[] { 1, 2 }) Toys.AddToyNum(n);
        game.Restart();

        Toys.RebuildLostToyLists();

        Assert.Equal([1, 2], Toys.GetToyNums());
        Assert.Empty(Toys.GetShelfToyNums());
        Assert.DoesNotContain(game.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    private static string Folder => KeyValueStore.Repo.Storage.DirectoryPath;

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

    private static void Damage(string key, string damage, bool bothCopies)
    {
        var path = Path.Combine(Folder, key);
        foreach (var file in bothCopies ? new[] { path, Path.Combine(Folder, "." + key + ".last") } : [path])
        {
            Assert.True(File.Exists(file), file);
            var length = (int)new FileInfo(file).Length;
            switch (damage)
            {
                case "truncated": File.WriteAllBytes(file, File.ReadAllBytes(file)[..(length / 2)]); break;
                case "zeroed": File.WriteAllBytes(file, new byte[length]); break;
                case "random": File.WriteAllBytes(file, RandomBytes(length)); break;
                default: File.Delete(file); break;
            }
        }
    }

    private static byte[] RandomBytes(int length)
    {
        var bytes = new byte[length];
        new Random(7).NextBytes(bytes);
        return bytes;
    }
}

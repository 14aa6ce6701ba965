/*
 * Covers the saved lists of made and shelved toys and the values kept per toy. The tests go
 * through CreatedToyManager and, where the saved form matters, read the raw string from the
 * key-value store. Each opens its own GameScope first, since the manager and stores work on that
 * engine's temporary save folder.
 */
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Shelf;
using KeyValueStore = Vantry.Storages.KeyValueStore;

namespace Bubblesmith.Game.Tests.Shelf;

public sealed class CreatedToyListTests
{
    private static CreatedToyManager Toys => CreatedToyManager.Instance;

    /// <summary>
    /// The lists are kept in a store named after their own key, so the key serves twice.
    /// </summary>
    private static string? Stored(string key) => KeyValueStore.Get(key).GetString(key);

    [Fact]
    public void MadeAndKeptToysAreListedInOrder()
    {
        using var game = new GameScope();
        Assert.Empty(Toys.GetToyNums());
        for (int level = 1; level <= 5; level++) Toys.AddToyNum(level);
        Toys.AddShelfToyNum(2);
        Toys.AddShelfToyNum(5);
        Assert.Equal("1_2_3_4_5", Stored(MyKeyValueStoreKeys.ToyList));
        Assert.Equal("2_5", Stored(MyKeyValueStoreKeys.ShelfToyList));
        Assert.Equal([2, 5], Toys.GetShelfToyNums());
    }

    [Fact]
    public void ListedToysWhoseStoresWereNeverWrittenAreDroppedWithOneWarning()
    {
        using var game = new GameScope();
        // Writing any value creates a toy's store. Toys 4 and 5 get none, though both are listed
        // below and 5 is also on the shelf.
        foreach (int n in new[] { 1, 2, 3 }) KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(n)).Set(MyKeyValueStoreKeys.MoldSettingID, "1");
        foreach (int n in new[] { 1, 2, 3, 4, 5 }) Toys.AddToyNum(n);
        foreach (int n in new[] { 2, 5 }) Toys.AddShelfToyNum(n);

        Assert.Equal([4, 5], Toys.DropListedToysWithoutStore());

        Assert.Equal([1, 2, 3], Toys.GetToyNums());
        Assert.Equal([2], Toys.GetShelfToyNums());
        Assert.Single(game.Log.Entries, e => e.Message.Contains("toys 4, 5 are listed but their stores were never written", StringComparison.Ordinal));
        // The restart reopens the same save folder, so an empty result proves the shortened lists
        // were saved.
        game.Restart();
        Assert.Empty(Toys.DropListedToysWithoutStore());
    }

    [Fact]
    public void RemovingAndReplacingTouchOnlyTheFirstMatch()
    {
        using var game = new GameScope();
        foreach (int n in new[] { 2, 5, 5 }) Toys.AddShelfToyNum(n);
        Toys.RemoveShelfToyNum(5);
        Assert.Equal("2_5", Stored(MyKeyValueStoreKeys.ShelfToyList));
        // The list is now 2, 5, 2; replacing 2 by 9 changes the front entry and leaves the last.
        Toys.AddShelfToyNum(2);
        Toys.ReplaceShelfToyNum(2, 9);
        Assert.Equal([9, 5, 2], Toys.GetShelfToyNums());
        Toys.RemoveShelfToyNum(7);
        Assert.Equal([9, 5, 2], Toys.GetShelfToyNums());
    }

    [Fact]
    public void PopCountsAndMoldIdsDefaultWhenNeverSaved()
    {
        using var game = new GameScope();
        Assert.Equal(0, Toys.GetEachToyPopCount(4));
        Assert.Null(Toys.GetMoldSettingID(4));
        Toys.SetEachToyPopCount(4, 3);
        Assert.Equal(3, Toys.GetEachToyPopCount(4));
        // Toy 5 still reads 0, so counts are kept apart by toy number.
        Assert.Equal(0, Toys.GetEachToyPopCount(5));
    }
}

/*
 * Tests appending to a list that is stored as one underscore-joined string. Append reads the text,
 * adds the item and writes the whole back, and the sandbox gives each case its own empty storage.
 */
using Bubblesmith.Game.Flow.Saves;
using Vantry.Tests.TestSupport;
using Vantry.Storages;

namespace Bubblesmith.Game.Tests.Flow;

public sealed class StoredListTests : IDisposable
{
    private readonly StorageSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    /// <summary>
    /// Missing and blank text count as an empty list, so the result is "5" and not "_5". Duplicates
    /// are kept: "5" becomes "5_5".
    /// </summary>
    [Theory]
    [InlineData(null, "5")]
    [InlineData(" ", "5")]
    [InlineData("1_2", "1_2_5")]
    [InlineData("5", "5_5")]
    public void AppendReadsModifiesAndWritesTheList(string? stored, string expected)
    {
        var store = KeyValueStore.Get(MyKeyValueStoreKeys.ToyList);
        if (stored is not null) store.Set(MyKeyValueStoreKeys.ToyList, stored);

        StoredList.Append(store, MyKeyValueStoreKeys.ToyList, "5");

        Assert.Equal(expected, store.GetString(MyKeyValueStoreKeys.ToyList, ""));
    }

    [Fact]
    public void AnAbsentListStartsFromItsDefaultAndIsSaved()
    {
        var store = KeyValueStore.Get(MyKeyValueStoreKeys.UnLockShelf);

        // The key was never set, so the list starts as 0 and 1 before 9 is added.
        StoredList.Append(store, MyKeyValueStoreKeys.UnLockShelf, "9", ["0", "1"]);
        // The store is fetched again after the restart, so the text must come from saved data and
        // not from memory.
        _sandbox.Restart();

        Assert.Equal("0_1_9", KeyValueStore.Get(MyKeyValueStoreKeys.UnLockShelf).GetString(MyKeyValueStoreKeys.UnLockShelf, ""));
    }
}

using System.Globalization;
using Bubblesmith.Game.Flow.Saves;
using Kiln.Logging;
using Vantry.Storages;

namespace Bubblesmith.Game.Shelf;

public sealed partial class CreatedToyManager
{
    /// <summary>
    /// Mends the made-toy and shelf lists from the toys' own stores when a list was lost or
    /// read from an older copy (its file unreadable), while toys it should name are still on
    /// the disk: without this they would be there but never shown. A list with no file left
    /// is written anew, one read from an older copy gets what it lacks appended, by number:
    /// to the made-toy list every level's toy (the order they were made in); to the shelf the
    /// toys that show they were on it (a shelf pop count, an imported toy), then those made
    /// after the newest it names, as many as its frames hold. One warning a list mended. Run at
    /// start-up, before the lists are read; the unreadable files stay where the store put them.
    /// </summary>
    public void RebuildLostToyLists()
    {
        var storage = KeyValueStore.Repo.Storage;
        // Reading the lists first moves unreadable copies aside, so what is left on the disk tells.
        var listed = Read(MyKeyValueStoreKeys.ToyList);
        var shelved = Read(MyKeyValueStoreKeys.ShelfToyList);
        // Before the shelf's room is counted below, and again after the shelf is mended.
        UnLockShelfManager.Instance.MendLostSlots(shelved.Count);
        var toys = new SortedSet<int>();
        var onShelf = new SortedSet<int>();
        foreach (var key in storage.StoredKeys())
        {
            if (NumberOf(key, "Toy") is { } toy) toys.Add(toy);
            else if (NumberOf(key, "ShelfToy") is { } shelfToy) onShelf.Add(shelfToy);
        }
        var made = toys.Where(n => n < SharedToys.FirstNumber).ToList();
        onShelf.IntersectWith(toys);
        onShelf.UnionWith(toys.Where(n => n >= SharedToys.FirstNumber));

        Mend(MyKeyValueStoreKeys.ToyList, listed, made, storage);

        var shelfKey = MyKeyValueStoreKeys.ShelfToyList;
        // A player who never kept a toy has no shelf list and no sign of one (toys let go leave
        // only that mark): nothing was lost.
        if (!storage.Exists(shelfKey) && !storage.WasDamaged(shelfKey) && onShelf.All(WasRemovedFromShelf)) return;
        if (storage.Exists(shelfKey) && !storage.WasDamaged(shelfKey)) return;
        // Toys that show they were on the shelf, then the toys made after the newest one the list
        // still names, newest first, until the frames are full: a toy shown that was not kept is
        // better than a kept one lost. A toy the player deleted from the shelf stays off it.
        int newest = shelved.Where(n => n < SharedToys.FirstNumber).DefaultIfEmpty(0).Max();
        var wanted = new SortedSet<int>(onShelf.Where(n => !shelved.Contains(n) && !WasRemovedFromShelf(n)));
        int room = UnLockShelfManager.Instance.GetUnlockedCount() - shelved.Count - wanted.Count;
        foreach (var n in Enumerable.Reverse(made).Where(n => n > newest && !shelved.Contains(n) && !wanted.Contains(n) && !WasRemovedFromShelf(n)).Take(Math.Max(room, 0)))
            wanted.Add(n);
        Mend(shelfKey, shelved, [.. wanted], storage);
        UnLockShelfManager.Instance.MendLostSlots(GetShelfToyNums().Count);
    }

    // Appends the toys of `wanted` the list lacks, when the list was lost or read from an older copy.
    private static void Mend(string key, List<int> entries, List<int> wanted, ObjectStorage storage)
    {
        bool lost = !storage.Exists(key);
        if (!lost && !storage.WasDamaged(key)) return;
        var missing = wanted.Where(n => !entries.Contains(n)).ToList();
        if (missing.Count == 0) return;
        var store = KeyValueStore.Get(key);
        store.SetMultiKeysScope(() => store.Set(key, MySeparaters.JoinList(entries.Concat(missing).Select(Text))));
        var why = storage.WasDamaged(key) ? "its file was unreadable; the damaged copies are kept aside in the save folder" : "its file was missing";
        Log.Warning($"CreatedToyManager: the list {key} lacked toys whose stores are on the disk ({why}); added from the toys' own stores: {string.Join(", ", missing)}");
    }

    // "Toy12" gives 12 for the prefix "Toy"; other names (ToyList, ToyEffect12) give null.
    private static int? NumberOf(string key, string prefix) =>
        key.StartsWith(prefix, StringComparison.Ordinal)
        && int.TryParse(key.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n : null;
}

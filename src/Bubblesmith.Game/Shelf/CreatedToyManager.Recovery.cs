using System.Globalization;
using Bubblesmith.Game.Flow;
using Kiln.Logging;
using Vantry.Storages;

namespace Bubblesmith.Game.Shelf;

public sealed partial class CreatedToyManager
{
    /// <summary>
    /// Mends the made-toy and shelf lists from the toys' own stores when a list was lost or
    /// read from an older copy (its file unreadable), while toys it should name are still on
    /// the disk: without this they would be there but never shown. A list with no file left
    /// is written anew: the made-toy list holds every level's toy by number (the order they
    /// were made in); the shelf the toys that show they were on it (a shelf pop count, an
    /// imported toy), then the newest made toys, as many as its frames hold, by number. A list
    /// read from an older copy gets those it lacks appended. One warning a list mended. Run at
    /// start-up, before the lists are read; the unreadable files stay where the store put them.
    /// </summary>
    public void RebuildLostToyLists()
    {
        var storage = KeyValueStore.Repo.Storage;
        // Reading the lists first moves unreadable copies aside, so what is left on the disk tells.
        var listed = Read(MyKeyValueStoreKeys.ToyList);
        var shelved = Read(MyKeyValueStoreKeys.ShelfToyList);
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
        if (storage.Exists(shelfKey))
        {
            Mend(shelfKey, shelved, [.. onShelf], storage);
            return;
        }
        // A player who never kept a toy has no shelf list and no sign of one: nothing was lost.
        if (onShelf.Count == 0 && !storage.WasDamaged(shelfKey)) return;
        int frames = UnLockShelfManager.Instance.GetUnlockedCount();
        // Toys that show they were on the shelf first, then the newest made ones, until the frames are full:
        // a toy shown that was not kept is better than a kept one lost.
        var chosen = onShelf.Reverse().Concat(Enumerable.Reverse(made).Where(n => !onShelf.Contains(n)))
            .Take(Math.Max(frames, onShelf.Count)).Order().ToList();
        Mend(shelfKey, shelved, chosen, storage);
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

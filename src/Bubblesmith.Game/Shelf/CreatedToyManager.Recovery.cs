using System.Globalization;
using Bubblesmith.Game.Flow;
using Kiln.Logging;
using Vantry.Storages;

namespace Bubblesmith.Game.Shelf;

public sealed partial class CreatedToyManager
{
    /// <summary>
    /// Writes the made-toy and shelf lists anew from the toys' own stores when a list has no
    /// file left (both its copies were unreadable and moved aside, or the file is gone) while
    /// toys it would name are still on the disk; without this the toys would be there but
    /// never shown. The made-toy list becomes every level's toy, by number (the order they
    /// were made in). The shelf takes the toys that show they were on it (a shelf pop count,
    /// an imported toy), then the newest made toys, as many as its frames hold, by number.
    /// One warning a list. Run at start-up, before the lists are read.
    /// </summary>
    public void RebuildLostToyLists()
    {
        var storage = KeyValueStore.Repo.Storage;
        // Reading the lists first moves unreadable copies aside, so what is left on the disk tells.
        KeyValueStore.Get(MyKeyValueStoreKeys.ToyList);
        KeyValueStore.Get(MyKeyValueStoreKeys.ShelfToyList);
        var storedKeys = storage.StoredKeys();
        var toys = new SortedSet<int>();
        var onShelf = new SortedSet<int>();
        foreach (var key in storedKeys)
        {
            if (NumberOf(key, "Toy") is { } toy) toys.Add(toy);
            else if (NumberOf(key, "ShelfToy") is { } shelfToy) onShelf.Add(shelfToy);
        }
        var made = toys.Where(n => n < SharedToys.FirstNumber).ToList();
        onShelf.IntersectWith(toys);
        onShelf.UnionWith(toys.Where(n => n >= SharedToys.FirstNumber));

        if (!storage.Exists(MyKeyValueStoreKeys.ToyList) && made.Count > 0)
            Rebuild(MyKeyValueStoreKeys.ToyList, made, storage);

        if (storage.Exists(MyKeyValueStoreKeys.ShelfToyList)) return;
        // A player who never kept a toy has no shelf list and no sign of one: nothing was lost.
        if (onShelf.Count == 0 && !HasKeptAsideCopy(storage, MyKeyValueStoreKeys.ShelfToyList)) return;
        int frames = UnLockShelfManager.Instance.GetUnlockedCount();
        // Toys that show they were on the shelf first, then the newest made ones, until the frames are full:
        // a toy shown that was not kept is better than a kept one lost.
        var chosen = onShelf.Reverse().Concat(Enumerable.Reverse(made).Where(n => !onShelf.Contains(n)))
            .Take(Math.Max(frames, onShelf.Count)).Order().ToList();
        if (chosen.Count > 0) Rebuild(MyKeyValueStoreKeys.ShelfToyList, chosen, storage);
    }

    private static void Rebuild(string key, List<int> nums, ObjectStorage storage)
    {
        var store = KeyValueStore.Get(key);
        store.SetMultiKeysScope(() => store.Set(key, MySeparaters.JoinList(nums.Select(Text))));
        var aside = HasKeptAsideCopy(storage, key) ? "its unreadable copies are kept aside in the save folder" : "its file was missing";
        Log.Warning($"CreatedToyManager: the list {key} could not be read ({aside}); it is rebuilt from the toys' own stores: {string.Join(", ", nums)}");
    }

    private static bool HasKeptAsideCopy(ObjectStorage storage, string key)
    {
        var directory = storage.DirectoryPath;
        if (!Directory.Exists(directory)) return false;
        return Directory.EnumerateFiles(directory, "*" + key + StorageFileNames.CorruptMarker + "*")
            .Select(Path.GetFileName)
            .Any(name => name is not null && StorageFileNames.IsCorruptCopyName(name) && (name.StartsWith(key + StorageFileNames.CorruptMarker, StringComparison.Ordinal)
                    || name.StartsWith("." + key + ".last" + StorageFileNames.CorruptMarker, StringComparison.Ordinal)));
    }

    // "Toy12" gives 12 for the prefix "Toy"; other names (ToyList, ToyEffect12) give null.
    private static int? NumberOf(string key, string prefix) =>
        key.StartsWith(prefix, StringComparison.Ordinal)
        && int.TryParse(key.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n : null;
}

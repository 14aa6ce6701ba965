using Vantry.Storages;

namespace Bubblesmith.Game.Flow.Saves;

/// <summary>
/// Whether a store's content may have been lost, so its owner should rebuild what it can from
/// other stores: this run found its file unreadable (and read an older copy or nothing), or an
/// earlier run did so and was stopped before the store was written again (no file, but the
/// damaged one kept aside). Reading the store first lets its storage tell.
/// </summary>
public static class LostStores
{
    public static bool WasLost(string name)
    {
        _ = KeyValueStore.Get(name);
        var storage = KeyValueStore.Repo.Storage;
        if (storage.WasDamaged(name)) return true;
        if (storage.Exists(name) || !Directory.Exists(storage.DirectoryPath)) return false;
        return Directory.EnumerateFiles(storage.DirectoryPath, name + StorageFileNames.CorruptMarker + "*").Any();
    }
}

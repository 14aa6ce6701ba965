/*
 * Checks how the repository drops large stores from memory and brings them back on request. The
 * tests fill a store, push it out by touching other large stores, force a garbage collection, and
 * then ask the repository what it holds or returns. That order matters, because a store can be
 * collected only once the repository has stopped keeping it and no caller refers to it. Where disk
 * content is the point, the sandbox is restarted and the store is read through KeyValueStore.
 */
using System.Runtime.CompilerServices;
using Vantry.Storages;
using Vantry.Tests.TestSupport;

namespace Vantry.Tests.Storages;

/// <summary>Large stores are let go when nobody uses them, and no write is lost or doubled on the way.</summary>
public sealed class KeyValueStoreRepositoryTests : IDisposable
{
    private static readonly string s_large = new('A', KeyValueStoreRepository.LargeStoreBytes);

    private readonly StorageSandbox _sandbox = new();
    private readonly KeyValueStoreRepository _repo = new(ObjectStorage.Default);

    public void Dispose() => _sandbox.Dispose();

    [Fact]
    public void A_large_store_nobody_holds_is_let_go_and_read_again_with_its_content_and_version()
    {
        // Filled inside a helper, so this test keeps the version number but no reference to the
        // store.
        int version = FillAndForget("Toy1", "MoldSettingID", "heart");
        PushOutWithOtherLargeStores();
        Collect();

        // The count is the kept large stores plus the small Coins store, so Toy1 is no longer
        // among them.
        Assert.Equal(KeyValueStoreRepository.KeptLargeStores + 1, _repo.HeldCount);
        Assert.Equal(version, _repo.VersionOf("Toy1"));
        // Asking for the version read no file: the cache still does not hold the store.
        Assert.Equal(KeyValueStoreRepository.KeptLargeStores + 1, _repo.HeldCount);

        var again = _repo.Get("Toy1");
        Assert.Equal("heart", again.GetString("MoldSettingID"));
        Assert.Equal(version, again.Version);
        again.Set("MoldSettingID", "star");
        Assert.True(again.Version > version);
    }

    [Fact]
    public void A_store_in_use_is_handed_out_again_and_both_holders_writes_land()
    {
        var held = _repo.Get("Toy1");
        held.Set("big", s_large);
        PushOutWithOtherLargeStores();
        Collect();

        // The local variable still refers to Toy1, so the same object must come back. Two objects
        // would each save a whole file, and the later save would drop the other's key.
        var second = _repo.Get("Toy1");
        second.Set("MoldSettingID", "star");
        held.Set("other", "kept");

        Assert.Same(held, second);
        _sandbox.Restart();
        var read = KeyValueStore.Get("Toy1");
        Assert.Equal("star", read.GetString("MoldSettingID"));
        Assert.Equal("kept", read.GetString("other"));
    }

    [Fact]
    public void A_store_with_unsaved_changes_is_never_let_go()
    {
        // The change made with AutoSave off exists in memory alone, so letting this store go would
        // lose it.
        UnsavedChange("Toy1");
        PushOutWithOtherLargeStores();
        Collect();

        var store = _repo.Get("Toy1");
        Assert.Equal("unsaved", store.GetString("late"));
        store.AutoSave = true;
        store.Save();
        _sandbox.Restart();
        Assert.Equal("unsaved", KeyValueStore.Get("Toy1").GetString("late"));
    }

    [Fact]
    public void A_save_replaced_on_disk_gives_a_store_let_go_a_new_version()
    {
        int version = FillAndForget("Toy1", "MoldSettingID", "heart");
        PushOutWithOtherLargeStores();
        Collect();

        _repo.ReloadAll();

        Assert.NotEqual(version, _repo.VersionOf("Toy1"));
        Assert.Equal("heart", _repo.Get("Toy1").GetString("MoldSettingID"));
    }

    /// <summary>
    /// If this were inlined, the local store could stay reachable from the test's frame and survive
    /// the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int FillAndForget(string name, string key, string value)
    {
        var store = _repo.Get(name);
        store.SetMultiKeysScope(() =>
        {
            store.Set("big", s_large);
            store.Set(key, value);
        });
        return store.Version;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void UnsavedChange(string name)
    {
        var store = _repo.Get(name);
        store.Set("big", s_large);
        store.AutoSave = false;
        store.Set("late", "unsaved");
    }

    // Then one small store, which is never let go; reading its file looks for stores to let go.
    private void PushOutWithOtherLargeStores()
    {
        for (int i = 0; i < KeyValueStoreRepository.KeptLargeStores; i++) FillAndForget("Other" + i, "n", "1");
        _repo.Get("Coins").Set("Coins", 5);
    }

    /// <summary>
    /// The second collection frees objects that were waiting for their finalizers during the first.
    /// </summary>
    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}

using System.Runtime.CompilerServices;

namespace Vantry.Storages;

/// <summary>
/// The cache that maps every store name to one live <see cref="KeyValueStore"/>: whoever asks
/// for a name while its store is in use gets that same instance, so there are never two
/// copies of one file in memory. A store is read from its file when first asked for. Small
/// stores stay cached for the life of the engine context (scene reloads do not touch them);
/// large ones (<see cref="LargeStoreBytes"/> and more, such as a kept toy's colours) stay
/// cached only while among the <see cref="KeptLargeStores"/> most recently asked for, while
/// they hold changes not yet on the disk or while their automatic saving is off. Beyond that
/// the cache keeps them only as long as someone else still holds them; once nobody does, the
/// next request reads the file again, which holds exactly what the dropped store held. A
/// store read again keeps its <see cref="KeyValueStore.Version"/>, so looks worked out from
/// it stay valid. Main thread only.
/// </summary>
public sealed class KeyValueStoreRepository(ObjectStorage objectStorage) : IKeyValueStoreRepository
{
    /// <summary>Stores whose content is at least this large (estimated JSON bytes) may be let go.</summary>
    public const int LargeStoreBytes = 64 * 1024;

    /// <summary>Large stores kept in any case: the most recently asked for (a shelf page and what the level works on).</summary>
    public const int KeptLargeStores = 24;

    // Looking for stores to let go costs a walk over the strong ones: done when a file is read, and every so many requests.
    private const int RequestsBetweenSweeps = 64;

    private readonly ObjectStorage _objectStorage = objectStorage ?? throw new ArgumentNullException(nameof(objectStorage));
    private readonly Dictionary<string, Slot> _slots = new(StringComparer.Ordinal);
    private long _requests;
    private int _requestsSinceSweep;

    public ObjectStorage Storage => _objectStorage;

    /// <summary>Stores held by the cache itself (the others live only while someone holds them).</summary>
    public int HeldCount => _slots.Values.Count(slot => slot.Held is not null);

    public KeyValueStore Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var now = ++_requests;
        if (_slots.TryGetValue(key, out var slot))
        {
            slot.LastUsed = now;
            if (slot.Held is { } held)
            {
                if (++_requestsSinceSweep >= RequestsBetweenSweeps) Sweep();
                return held;
            }
            if (slot.Released!.TryGetTarget(out var alive))
            {
                Hold(slot, alive);
                return alive;
            }
        }
        var store = new KeyValueStore(key, _objectStorage);
        store.Load();
        if (slot is null)
        {
            _slots.Add(key, slot = new Slot { LastUsed = now });
            slot.Version.Value = store.Version;
        }
        // The store's versions are counted in the slot, so a store read again goes on where the one
        // let go stood: what the file holds is what that one held, and looks worked out from it still hold.
        store.CountVersionIn(slot.Version);
        Hold(slot, store);
        Sweep();
        return store;
    }

    /// <summary>
    /// The <see cref="KeyValueStore.Version"/> of the store <paramref name="key"/> without reading
    /// its file again when the cache let it go (its content has not changed since).
    /// </summary>
    public int VersionOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_slots.TryGetValue(key, out var slot)) return Get(key).Version;
        if (slot.Held is { } held) return held.Version;
        return slot.Version.Value;
    }

    /// <summary>
    /// Reads every cached store again from its file (empty when the file is gone). Used after
    /// the save on disk was replaced as a whole, so cached stores do not write old content back.
    /// Stores let go are read anew on their next request, with a new version.
    /// </summary>
    internal void ReloadAll()
    {
        foreach (var slot in _slots.Values)
        {
            if (slot.Held is { } held) held.Reload();
            else if (slot.Released!.TryGetTarget(out var alive)) alive.Reload();
            else slot.Version.Value++;
        }
    }

    private static void Hold(Slot slot, KeyValueStore store)
    {
        slot.Held = store;
        slot.Released = null;
    }

    private void Sweep()
    {
        _requestsSinceSweep = 0;
        List<Slot>? large = null;
        foreach (var slot in _slots.Values)
        {
            if (slot.Held is not { } store || !store.CanBeLetGo) continue;
            if (slot.SizedVersion != store.Version || slot.SizedStore != store)
            {
                slot.Bytes = ((IStorageRecord)store).EstimateJsonBytes();
                slot.SizedVersion = store.Version;
                slot.SizedStore = store;
            }
            if (slot.Bytes >= LargeStoreBytes) (large ??= []).Add(slot);
        }
        if (large is null || large.Count <= KeptLargeStores) return;
        large.Sort((a, b) => b.LastUsed.CompareTo(a.LastUsed));
        for (int i = KeptLargeStores; i < large.Count; i++)
        {
            var slot = large[i];
            var store = slot.Held!;
            slot.Released = new WeakReference<KeyValueStore>(store);
            slot.Held = null;
            slot.SizedStore = null;
        }
    }

    // One name's entry: the store held, or a weak reference to the one let go; and its versions.
    private sealed class Slot
    {
        public KeyValueStore? Held;
        public WeakReference<KeyValueStore>? Released;
        public readonly StrongBox<int> Version = new();
        public long LastUsed;
        public KeyValueStore? SizedStore;
        public int SizedVersion;
        public int Bytes;
    }
}

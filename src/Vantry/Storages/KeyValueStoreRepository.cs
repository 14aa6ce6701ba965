namespace Vantry.Storages;

/// <summary>
/// The cache that maps every store name to one live <see cref="KeyValueStore"/>. A store is
/// read from its file once, when first asked for, and stays cached for the life of the
/// engine context (scene reloads do not touch it).
/// </summary>
public sealed class KeyValueStoreRepository(ObjectStorage objectStorage) : IKeyValueStoreRepository
{
    private readonly ObjectStorage _objectStorage = objectStorage ?? throw new ArgumentNullException(nameof(objectStorage));
    private Dictionary<string, KeyValueStore>? _keyValueStores;

    public ObjectStorage Storage => _objectStorage;

    public KeyValueStore Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _keyValueStores ??= new Dictionary<string, KeyValueStore>(StringComparer.Ordinal);
        if (_keyValueStores.TryGetValue(key, out var store)) return store;
        store = new KeyValueStore(key, _objectStorage);
        store.Load();
        _keyValueStores.Add(key, store);
        return store;
    }

    /// <summary>
    /// Reads every cached store again from its file (empty when the file is gone). Used after
    /// the save on disk was replaced as a whole, so cached stores do not write old content back.
    /// </summary>
    internal void ReloadAll()
    {
        if (_keyValueStores is null) return;
        foreach (var store in _keyValueStores.Values) store.Reload();
    }
}

namespace Vantry.Storages;

/// <summary>Hands out the live key-value store of a name.</summary>
public interface IKeyValueStoreRepository
{
    KeyValueStore Get(string key);
}

namespace Vantry.IOUtility;

/// <summary>The engine's plain preference store, as the encrypted preferences use it.</summary>
internal interface IPreferenceStore
{
    bool HasKey(string key);

    string GetString(string key, string defaultValue);

    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes pending changes to the disk.</summary>
    void Save();

    /// <summary>Every name in the store (for export, backup and reset of the save).</summary>
    IReadOnlyCollection<string> Keys { get; }
}

using Kiln;
using Kiln.Logging;
using Vantry.IOUtility;
using Vantry.Storages;

namespace Vantry.Saves;

/// <summary>
/// Export, import and reset of the whole save of the running engine context (the `save`
/// command of the executable). Import and reset land whole or not at all: the new save is
/// written completely beside the old one and switched in at once, and the old save moves
/// into a dated folder under "backups", so nothing is ever lost (see <see cref="SaveSwitch"/>).
/// Meant for a context in which the game is not running: records other than the key-value
/// stores are not refreshed.
/// </summary>
public static class SaveArchive
{
    public const string BackupsDirectory = "backups";

    /// <summary>The save as plain text.</summary>
    public static SaveSnapshot Export()
    {
        var snapshot = new SaveSnapshot();
        foreach (var name in KeyValueStore.Repo.Storage.StoredKeys())
        {
            if (name == EncryptedPrefs.MirrorStoreName) continue;
            var store = KeyValueStore.Get(name);
            var entries = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var key in store.Keys) entries[key] = store.GetString(key, string.Empty);
            snapshot.Stores[name] = entries;
        }
        foreach (var (name, value) in EncryptedPrefs.ReadAll()) snapshot.Prefs[name] = value;
        return snapshot;
    }

    /// <summary>
    /// Replaces the save with the snapshot; returns the backup folder of the old save. When it
    /// throws before the switch, the save is unchanged; a kill after the switch began is
    /// finished by <see cref="SaveSwitch.Recover"/> at the next start.
    /// </summary>
    /// <exception cref="IOException">A store could not be written or the folders could not be switched.</exception>
    /// <exception cref="UnauthorizedAccessException">A store could not be written or the folders could not be switched.</exception>
    public static string Import(SaveSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        var dataPath = EngineContext.Current.DataPath;
        var live = KeyValueStore.Repo.Storage;
        SaveSwitch.Recover(dataPath, live);
        string backup;
        try
        {
            var staged = SaveSwitch.BeginStaging(dataPath, live);
            foreach (var (name, entries) in snapshot.Stores) Stage(staged, name, entries);
            if (snapshot.Prefs.Count > 0) Stage(staged, EncryptedPrefs.MirrorStoreName, EncryptedPrefs.EncryptEntries(snapshot.Prefs));
            backup = SaveSwitch.Commit(dataPath, live);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveSwitch.Abandon(dataPath, live);
            throw;
        }
        Log.Info($"Imported a save of {snapshot.Stores.Count} stores and {snapshot.Prefs.Count} preferences; the previous save is kept in {backup}");
        return backup;
    }

    /// <summary>Whether a complete new save waits to be switched in (an import cut short after its commit); the next start finishes it.</summary>
    public static bool HasUnfinishedImport() => SaveSwitch.IsCommitted(EngineContext.Current.DataPath);

    /// <summary>Leaves an empty save; returns the backup folder of the old save.</summary>
    public static string Reset()
    {
        var backup = Import(new SaveSnapshot());
        Log.Info("The save was reset");
        return backup;
    }

    private static void Stage(ObjectStorage staged, string name, IEnumerable<KeyValuePair<string, string>> entries)
    {
        var store = new KeyValueStore(name, staged);
        store.ReplaceContent(entries);
        staged.Write(name, store);
        SaveSwitch.Reached("staged " + name);
    }
}

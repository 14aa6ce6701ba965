using System.Globalization;
using Kiln;
using Kiln.Logging;
using Vantry.IOUtility;

namespace Vantry.Storages;

/// <summary>
/// Export, import and reset of the whole save of the running engine context (the `save`
/// command of the executable). Import and reset first move the current save into a dated
/// folder under "backups" beside it, so nothing is ever lost. Meant for a context in which
/// the game is not running: records other than the key-value stores are not refreshed.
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

    /// <summary>Replaces the save with the snapshot; returns the backup folder of the old save.</summary>
    public static string Import(SaveSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        var backup = MoveToBackup();
        foreach (var (name, entries) in snapshot.Stores) KeyValueStore.Get(name).ReplaceAll(entries);
        EncryptedPrefs.WriteAll(snapshot.Prefs);
        Log.Info($"Imported a save of {snapshot.Stores.Count} stores and {snapshot.Prefs.Count} preferences");
        return backup;
    }

    /// <summary>Leaves an empty save; returns the backup folder of the old save.</summary>
    public static string Reset()
    {
        var backup = MoveToBackup();
        KeyValueStore.Repo.Storage.InitDir();
        Log.Info("The save was reset");
        return backup;
    }

    /// <summary>
    /// Moves the store folder into backups/save-yyyyMMdd-HHmmss, writes a copy of the engine's
    /// preferences there, and removes the encrypted entries from the engine's preferences
    /// (plain settings such as the language stay).
    /// </summary>
    private static string MoveToBackup()
    {
        var dataPath = EngineContext.Current.DataPath;
        var storage = KeyValueStore.Repo.Storage;
        var backup = NewBackupDirectory(dataPath);
        EncryptedPrefs.CopyEngineFileTo(backup);
        var stores = storage.DirectoryPath;
        if (Directory.Exists(stores)) Directory.Move(stores, Path.Combine(backup, Path.GetFileName(stores)));
        storage.ForgetDirectory();
        EncryptedPrefs.RemoveEncryptedFromEngine();
        KeyValueStore.Repo.ReloadAll();
        Log.Info("The previous save is kept in " + backup);
        return backup;
    }

    private static string NewBackupDirectory(string dataPath)
    {
        var stamp = "save-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var root = Path.Combine(dataPath, BackupsDirectory);
        var path = Path.Combine(root, stamp);
        for (var n = 2; Directory.Exists(path); n++) path = Path.Combine(root, stamp + "-" + n.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(path);
        return path;
    }
}

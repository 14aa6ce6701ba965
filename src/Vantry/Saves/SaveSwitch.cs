using Kiln;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Kiln.Logging;
using Vantry.IOUtility;
using Vantry.Saves;
using Vantry.Storages;

namespace Vantry.Saves;

/// <summary>
/// Replaces the whole store folder so that a kill at any moment leaves the old save or the
/// new one, whole. The new stores are written beside the live folder in "import-staging";
/// the name of the backup folder is noted there, and a "commit" file written last marks the
/// new save complete. Only then is the live folder moved into the backup and the new one
/// moved into its place. <see cref="Recover"/>, run at every start before a store is read,
/// finishes a committed switch that was cut short and throws away one that was not.
/// </summary>
internal static class SaveSwitch
{
    public const string StagingDirectory = "import-staging";
    private const string BackupNoteFile = "backup";
    private const string CommitFile = "commit";
    private const string DiscardedSuffix = ".done";

    private static readonly ContextLocal<StrongBox<Action<string>?>> s_afterStep = new(_ => new StrongBox<Action<string>?>());

    /// <summary>Called after each step of an import with the step's name; a test throws from it to stand for a kill there.</summary>
    internal static Action<string>? AfterStep
    {
        get => s_afterStep.Value.Value;
        set => s_afterStep.Value.Value = value;
    }

    internal static void Reached(string step) => AfterStep?.Invoke(step);

    /// <summary>A storage over the staging folder that encrypts exactly as <paramref name="live"/> does.</summary>
    public static ObjectStorage BeginStaging(string dataPath, ObjectStorage live)
    {
        var staging = Path.Combine(dataPath, StagingDirectory);
        if (Directory.Exists(staging)) Directory.Delete(staging, recursive: true);
        Directory.CreateDirectory(staging);
        var staged = new ObjectStorage(Path.GetFileName(live.DirectoryPath), new FixedDataPath(staging), StorageSecrets.Current);
        // Made even for an empty save: its presence is what tells a finished switch from one to do.
        staged.InitDir();
        return staged;
    }

    /// <summary>Marks the staged save complete and switches it in; returns the backup folder of the old save.</summary>
    public static string Commit(string dataPath, ObjectStorage live)
    {
        var staging = Path.Combine(dataPath, StagingDirectory);
        var backup = NewBackupDirectory(dataPath);
        AtomicFile.Write(Path.Combine(staging, BackupNoteFile), Encoding.UTF8.GetBytes(Path.GetRelativePath(dataPath, backup)));
        Reached("noted the backup");
        Directory.CreateDirectory(backup);
        EncryptedPrefs.CopyEngineFileTo(backup);
        Reached("copied the preferences");
        AtomicFile.Write(Path.Combine(staging, CommitFile), []);
        Reached("committed");
        Finish(dataPath, live, backup);
        return backup;
    }

    /// <summary>Throws away a staged save that was not committed (an import that failed before its switch).</summary>
    public static void Abandon(string dataPath, ObjectStorage live)
    {
        if (IsCommitted(dataPath)) return;
        try
        {
            RollBack(dataPath, live);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The unfinished import in {Path.Combine(dataPath, StagingDirectory)} could not be removed ({e.Message}); the next start removes it");
        }
    }

    public static bool IsCommitted(string dataPath) => File.Exists(Path.Combine(dataPath, StagingDirectory, CommitFile));

    /// <summary>Finishes or throws away a switch that a kill interrupted; nothing when there is none.</summary>
    public static void Recover(string dataPath, ObjectStorage live)
    {
        var staging = Path.Combine(dataPath, StagingDirectory);
        if (Directory.Exists(staging + DiscardedSuffix)) Directory.Delete(staging + DiscardedSuffix, recursive: true);
        if (!Directory.Exists(staging)) return;
        if (IsCommitted(dataPath) && ReadBackupNote(dataPath, staging) is { } backup)
        {
            Log.Warning("A save import was interrupted after the new save was complete; finishing it (the previous save is kept in " + backup + ")");
            Finish(dataPath, live, backup);
            return;
        }
        Log.Warning("A save import was interrupted before the new save was complete; the save is the one from before the import");
        RollBack(dataPath, live);
    }

    private static void RollBack(string dataPath, ObjectStorage live)
    {
        var staging = Path.Combine(dataPath, StagingDirectory);
        if (!Directory.Exists(staging)) return;
        // A backup folder made for this import holds at most the copy of the preferences.
        var backup = ReadBackupNote(dataPath, staging);
        if (backup is not null && Directory.Exists(backup) && !Directory.Exists(Path.Combine(backup, Path.GetFileName(live.DirectoryPath))))
            Directory.Delete(backup, recursive: true);
        Discard(staging);
    }

    private static void Finish(string dataPath, ObjectStorage live, string backup)
    {
        var staging = Path.Combine(dataPath, StagingDirectory);
        var liveDir = live.DirectoryPath;
        var staged = Path.Combine(staging, Path.GetFileName(liveDir));
        Directory.CreateDirectory(backup);
        if (Directory.Exists(staged) && Directory.Exists(liveDir)) Directory.Move(liveDir, FreeName(Path.Combine(backup, Path.GetFileName(liveDir))));
        Reached("moved the old save");
        if (Directory.Exists(staged)) Directory.Move(staged, liveDir);
        Reached("moved the new save");
        live.ForgetDirectory();
        EncryptedPrefs.RemoveEncryptedFromEngine();
        Reached("cleared the preferences");
        KeyValueStore.Repo.ReloadAll();
        Discard(staging);
    }

    // Renamed away first, in one step: a deletion cut short must not leave a staging folder
    // that has lost its commit file but still looks like an import to roll back.
    private static void Discard(string staging)
    {
        var discarded = staging + DiscardedSuffix;
        if (Directory.Exists(discarded)) Directory.Delete(discarded, recursive: true);
        Directory.Move(staging, discarded);
        Reached("set the staging folder aside");
        Directory.Delete(discarded, recursive: true);
    }

    // The note is our own file, but it names a folder we delete: only a folder under backups/ is taken.
    private static string? ReadBackupNote(string dataPath, string staging)
    {
        var note = Path.Combine(staging, BackupNoteFile);
        if (!File.Exists(note)) return null;
        var backups = Path.GetFullPath(Path.Combine(dataPath, SaveArchive.BackupsDirectory)) + Path.DirectorySeparatorChar;
        var backup = Path.GetFullPath(Path.Combine(dataPath, File.ReadAllText(note).Trim()));
        return backup.StartsWith(backups, StringComparison.Ordinal) && backup.Length > backups.Length ? backup : null;
    }

    private static string NewBackupDirectory(string dataPath)
    {
        var stamp = "save-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        return FreeName(Path.Combine(dataPath, SaveArchive.BackupsDirectory, stamp));
    }

    private static string FreeName(string path)
    {
        var free = path;
        for (var n = 2; Directory.Exists(free) || File.Exists(free); n++) free = path + "-" + n.ToString(CultureInfo.InvariantCulture);
        return free;
    }

    private sealed class FixedDataPath(string path) : DataPath
    {
        public string Path { get; } = path;
    }
}

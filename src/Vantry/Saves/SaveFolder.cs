using Kiln;
using Kiln.Logging;
using Vantry.Saves;
using Vantry.Storages;

namespace Vantry.Saves;

/// <summary>
/// The data folder at start-up. <see cref="Problem"/> says, before anything is read, why a
/// folder cannot hold a save at all (the game then stops with that reason);
/// <see cref="Prepare"/> then finishes or throws away an interrupted save import, clears
/// temporary files of interrupted saves, and notices a folder the save cannot be written to,
/// which is reported once and leaves the game running without saving.
/// </summary>
public static class SaveFolder
{
    private const string ProbeFile = ".write-probe";

    /// <summary>Why <paramref name="dataPath"/> cannot be the data folder, in a few words; null when it can.</summary>
    public static string? Problem(string dataPath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataPath);
        string full;
        try
        {
            full = Path.GetFullPath(dataPath);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "it is not a usable path (" + e.Message + ")";
        }
        if (File.Exists(full)) return "it is a file, not a folder";
        if (!Directory.Exists(full))
        {
            try
            {
                Directory.CreateDirectory(full);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return "it cannot be created (" + e.Message + ")";
            }
        }
        var stores = Path.Combine(full, ObjectStorage.DefaultDirectory);
        if (File.Exists(stores)) return $"its store folder {stores} is a file, not a folder";
        return null;
    }

    /// <summary>The one line that tells why <paramref name="dataPath"/> cannot be used, or null when it can.</summary>
    public static string? ProblemMessage(string dataPath) =>
        Problem(dataPath) is { } problem ? $"The data folder {PrintableText.Of(dataPath)} cannot be used: {PrintableText.Of(problem)}." : null;

    /// <summary>Readies the save of the running engine context; call once, before the first store is read.</summary>
    public static void Prepare()
    {
        var storage = KeyValueStore.Repo.Storage;
        try
        {
            SaveSwitch.Recover(EngineContext.Current.DataPath, storage);
            storage.InitDir();
            var probe = Path.Combine(storage.DirectoryPath, ProbeFile);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveHealth.Current.ReportUnwritableFolder(e, storage.DirectoryPath);
        }
    }
}

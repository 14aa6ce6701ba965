using Kiln;
using Kiln.Logging;

namespace Vantry.Storages;

/// <summary>
/// Whether the save of the running engine context is being kept. The first failed write of
/// a run of failures is logged as an error and leaves one notice for the player
/// (<see cref="TakeNotice"/>); later failures of the same run are only noted, so a read-only
/// or full folder does not flood the log (one line a store). A successful write ends the run. Main thread only.
/// </summary>
public sealed class SaveHealth
{
    public const string NoticePrefix = "Progress could not be saved: ";

    private static readonly ContextLocal<SaveHealth> s_current = new(_ => new SaveHealth());

    private readonly HashSet<string> _failedKeys = new(StringComparer.Ordinal);
    private string? _notice;

    public static SaveHealth Current => s_current.Value;

    /// <summary>Whether the last write failed.</summary>
    public bool IsFailing { get; private set; }

    /// <summary>Why the last write failed, for the player; null while writes succeed.</summary>
    public string? Reason { get; private set; }

    /// <summary>The notice to show the player ("Progress could not be saved: …"), once per run of failures; null when there is none.</summary>
    public string? TakeNotice()
    {
        var notice = _notice;
        _notice = null;
        return notice;
    }

    internal void ReportFailure(string key, Exception error, string folder)
    {
        var reason = Describe(error, folder);
        if (IsFailing)
        {
            if (_failedKeys.Add(key)) Log.Info($"Fail to save key:{key}: {reason} (saving still fails)");
            Reason = reason;
            return;
        }
        _failedKeys.Add(key);
        IsFailing = true;
        Reason = reason;
        _notice = NoticePrefix + reason;
        Log.Error($"Fail to save key:{key}: {reason}. Progress is not kept until a save succeeds; every later save tries again.");
    }

    /// <summary>The folder cannot be written at start-up: reported once, and the game goes on without saving.</summary>
    internal void ReportUnwritableFolder(Exception error, string folder)
    {
        var reason = Describe(error, folder);
        IsFailing = true;
        Reason = reason;
        _notice = NoticePrefix + reason;
        Log.Error($"The save folder {folder} cannot be written: {reason}. The game goes on without saving; every save tries again.");
    }

    internal void ReportSuccess()
    {
        if (!IsFailing) return;
        IsFailing = false;
        _failedKeys.Clear();
        Reason = null;
        _notice = null;
        Log.Info("Saving works again; the progress that could not be saved has been written.");
    }

    /// <summary>A short reason a player understands, for the failures a disk gives.</summary>
    public static string Describe(Exception error, string folder)
    {
        ArgumentNullException.ThrowIfNull(error);
        return error switch
        {
            UnauthorizedAccessException => $"the folder {folder} is read-only or not yours",
            IOException io when IsDiskFull(io) => $"the disk of {folder} is full",
            IOException io when IsReadOnlyFileSystem(io) => $"the folder {folder} is on a read-only disk",
            _ => error.Message,
        };
    }

    // The codes .NET passes on from the system: ENOSPC (28) and EDQUOT (122) on Linux, ERROR_DISK_FULL on Windows.
    private static bool IsDiskFull(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 0x70 or 0x27 : e.HResult is 28 or 122;

    private static bool IsReadOnlyFileSystem(IOException e) => !OperatingSystem.IsWindows() && e.HResult == 30;
}

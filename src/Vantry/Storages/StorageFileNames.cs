using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Vantry.Storages;

/// <summary>
/// Which names may be store files, and the names of the files kept beside them
/// (copies of unreadable stores, temporary files of a save in progress).
/// </summary>
public static partial class StorageFileNames
{
    public const string CorruptMarker = ".corrupt-";
    private const int MaxNameBytes = 200;

    private static readonly HashSet<string> s_deviceNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "CON", "PRN", "AUX", "NUL", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    };

    /// <summary>
    /// Whether <paramref name="name"/> can be a store's file name on every desktop system:
    /// no folder parts, no reserved characters, not hidden, not a copy or temporary name.
    /// </summary>
    public static bool IsValidStoreName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name[0] == '.' || name[^1] is '.' or ' ') return false;
        if (Encoding.UTF8.GetByteCount(name) > MaxNameBytes) return false;
        foreach (var c in name)
            if (char.IsControl(c) || c is '/' or '\\' or ':' or '*' or '?' or '"' or '<' or '>' or '|') return false;
        var stem = name.Split('.')[0];
        return !s_deviceNames.Contains(stem) && !IsCorruptCopyName(name);
    }

    /// <summary>Whether the file is a kept copy of an unreadable store ("Toy3.corrupt-20250101120000").</summary>
    public static bool IsCorruptCopyName(string name) => CorruptCopy().IsMatch(name);

    /// <summary>A file name beside <paramref name="storeFile"/> for a copy taken at <paramref name="time"/> that does not exist yet.</summary>
    public static string NextCorruptCopyPath(string storeFile, DateTime time)
    {
        var stamp = storeFile + CorruptMarker + time.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var path = stamp;
        for (var n = 2; File.Exists(path); n++) path = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return path;
    }

    [GeneratedRegex(@"\.corrupt-\d{14}(-\d+)?$", RegexOptions.CultureInvariant)]
    private static partial Regex CorruptCopy();
}

using System.Text.RegularExpressions;

namespace Vantry.Storages;

/// <summary>
/// Replaces a file so that a crash or a full disk mid-write leaves either the old or the new
/// content, never a torn file: the bytes go to a hidden temporary file in the same folder
/// (".name.xxxxxxxx.tmp"), are flushed to the disk, and the temporary file is renamed over
/// the target. A kill between the two leaves the temporary file behind; such files are stale
/// at the next start and <see cref="RemoveStale"/> clears them.
/// </summary>
public static partial class AtomicFile
{
    public const string TempSuffix = ".tmp";

    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        var temp = WriteTemporary(path, content);
        try
        {
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Writes the bytes, flushed to the disk, to a new temporary file beside <paramref name="path"/>, and returns its path.</summary>
    public static string WriteTemporary(string path, ReadOnlySpan<byte> content)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);
        var temp = Path.Combine(directory, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N")[..8] + TempSuffix);
        try
        {
            using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1);
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        return temp;
    }

    /// <summary>Whether <paramref name="name"/> is the name of one of our temporary files.</summary>
    public static bool IsTemporaryName(string name) => TemporaryName().IsMatch(name);

    /// <summary>Deletes the temporary files that interrupted writes left in <paramref name="directory"/>; returns how many.</summary>
    public static int RemoveStale(string directory)
    {
        if (!Directory.Exists(directory)) return 0;
        int removed = 0;
        foreach (var file in Directory.EnumerateFiles(directory, "." + "*" + TempSuffix))
            if (IsTemporaryName(Path.GetFileName(file)) && TryDelete(file)) removed++;
        return removed;
    }

    internal static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    [GeneratedRegex(@"^\..+\.[0-9a-f]{8}\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex TemporaryName();
}

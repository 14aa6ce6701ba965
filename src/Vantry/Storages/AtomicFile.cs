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
    public static string WriteTemporary(string path, ReadOnlySpan<byte> content) =>
        WriteTemporary(path, content, static (stream, bytes) => stream.Write(bytes));

    /// <summary>
    /// Like <see cref="WriteTemporary(string, ReadOnlySpan{byte})"/>, for content that
    /// <paramref name="write"/> makes while it writes (unbuffered: large writes go straight to
    /// the file). When it throws, the temporary file is deleted and the exception passes on.
    /// </summary>
    public static string WriteTemporary(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        return WriteTemporary(path, write, static (stream, w) => w(stream));
    }

    private delegate void ContentWriter<T>(Stream stream, T state) where T : allows ref struct;

    private static string WriteTemporary<T>(string path, T state, ContentWriter<T> write) where T : allows ref struct
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);
        var temp = TemporaryPath(directory, path);
        try
        {
            using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1);
            write(stream, state);
            stream.Flush(flushToDisk: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        return temp;
    }

    private static string TemporaryPath(string directory, string path) =>
        Path.Combine(directory, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N")[..8] + TempSuffix);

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

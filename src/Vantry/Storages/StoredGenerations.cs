using Kiln.Logging;

namespace Vantry.Storages;

/// <summary>
/// The two generations of every file of an <see cref="ObjectStorage"/>: the current one and
/// the last good one before it (".name.last"). A write renames a current file that is known
/// to be readable (read or written by this run) to the older generation, then the new file
/// into place. Reading falls back to the older generation when the current one is unreadable,
/// or missing after a write cut between the two renames; an unreadable generation is moved
/// aside once and the good one is put back in place, so the next start reads it quietly.
/// </summary>
internal sealed class StoredGenerations(ObjectStorage storage)
{
    public const string LastSuffix = ".last";

    /// <summary>Store files larger than this are not read (a toy, the largest store, is about a megabyte).</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    private readonly HashSet<string> _readable = new(StringComparer.Ordinal);
    private readonly HashSet<string> _damaged = new(StringComparer.Ordinal);

    /// <summary>Whether this run found the store's current file unreadable or missing and read an older generation or the defaults.</summary>
    public bool WasDamaged(string key) => _damaged.Contains(key);

    public static string LastPath(string path) => Path.Combine(Path.GetDirectoryName(path)!, "." + Path.GetFileName(path) + LastSuffix);

    /// <summary>The store an older generation's file belongs to, or null when the file is not one.</summary>
    public static string? StoreNameOf(string fileName)
    {
        if (fileName.Length <= 1 + LastSuffix.Length || fileName[0] != '.' || !fileName.EndsWith(LastSuffix, StringComparison.Ordinal)) return null;
        var name = fileName[1..^LastSuffix.Length];
        return StorageFileNames.IsValidStoreName(name) ? name : null;
    }

    public void Replace(string key, string path, string temp)
    {
        if (_readable.Contains(key) && File.Exists(path)) File.Move(path, LastPath(path), overwrite: true);
        File.Move(temp, path, overwrite: true);
        _readable.Add(key);
    }

    public void Forget(string path)
    {
        _readable.Remove(Path.GetFileName(path));
        var last = LastPath(path);
        if (File.Exists(last)) File.Delete(last);
    }

    public void ForgetAll() => _readable.Clear();

    public bool Read(string key, string path, object obj)
    {
        var last = LastPath(path);
        bool hasCurrent = File.Exists(path);
        bool hasLast = File.Exists(last);
        if (!hasCurrent && !hasLast)
        {
            if (StorageLogLevel.LogLevel == LogLevel.Vorbose) Log.Info($"Key:{key} not found");
            return false;
        }

        string what;
        if (hasCurrent)
        {
            if (TryFill(path, obj, out _, out var error))
            {
                _readable.Add(key);
                return true;
            }
            what = $"Fail to parse json for key:{key} (file {path}): {error}{MoveAside(path)}";
        }
        else
        {
            what = $"The file of key:{key} is missing ({path}), a save of it was cut short";
        }

        return ReadLast(key, path, obj, what);
    }

    /// <summary>
    /// The current file was read but its content is wrong for its owner: it is moved aside and
    /// the last good generation is read instead (with one warning). False when there is none
    /// readable; the object is then as it was.
    /// </summary>
    public bool FallBack(string key, string path, object obj, string reason)
    {
        _readable.Remove(key);
        var what = $"The content of key:{key} is wrong ({reason})";
        if (File.Exists(path)) what += MoveAside(path);
        return ReadLast(key, path, obj, what);
    }

    private bool ReadLast(string key, string path, object obj, string what)
    {
        _damaged.Add(key);
        var last = LastPath(path);
        if (!File.Exists(last))
        {
            Log.Warning(what + "; there is no older copy, defaults used");
            return false;
        }
        if (TryFill(last, obj, out var bytes, out var lastError))
        {
            Log.Warning(what + "; read its last good copy instead");
            PutBack(key, path, bytes!);
            return true;
        }
        Log.Warning($"{what}; its last good copy is unreadable too ({lastError}){MoveAside(last)}; defaults used");
        return false;
    }

    private bool TryFill(string file, object obj, out byte[]? bytes, out string? error)
    {
        bytes = null;
        try
        {
            var length = new FileInfo(file).Length;
            if (length > MaxFileBytes) throw new InvalidDataException($"the file is {length} bytes, more than a store can be");
            bytes = File.ReadAllBytes(file);
            storage.Fill(bytes, obj);
            error = null;
            return true;
        }
        catch (Exception e) when (ObjectStorage.IsUnreadable(e))
        {
            error = $"{e.GetType().Name}: {e.Message}";
            return false;
        }
    }

    private static string MoveAside(string file)
    {
        try
        {
            var aside = StorageFileNames.NextCorruptCopyPath(file, DateTime.Now);
            File.Move(file, aside);
            return "; kept it as " + Path.GetFileName(aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "; it could not be moved aside (" + e.Message + ")";
        }
    }

    private void PutBack(string key, string path, byte[] bytes)
    {
        try
        {
            AtomicFile.Write(path, bytes);
            _readable.Add(key);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The last good copy of key:{key} could not be put back in place ({e.Message}); the next save writes it");
        }
    }
}

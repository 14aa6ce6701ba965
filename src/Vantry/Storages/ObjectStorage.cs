using Kiln;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Kiln.IO;
using Kiln.Logging;

namespace Vantry.Storages;

/// <summary>
/// Writes objects as JSON files (<see cref="JsonRecords"/>: public and marked fields), encrypted, in one folder under a base directory, and reads
/// them back into existing objects. <see cref="Default"/> is the folder "ObjectStorage" under
/// the engine's persistent data directory, made on first use for each engine context.
/// Every file keeps its last good generation beside it (".name.last", see
/// <see cref="StoredGenerations"/>), read when the current one is unreadable. A write that
/// fails is tried again before the next write of any file, and reported to
/// <see cref="SaveHealth"/>. Main thread only.
/// </summary>
public sealed class ObjectStorage
{
    public const string DefaultDirectory = "ObjectStorage";

    /// <summary>
    /// Encrypted records this large (estimated JSON bytes) are written in overlapping pieces.
    /// Below it handing pieces between two threads costs more than it saves: a kept toy's store
    /// (200-320 KB) wrote in 0.78 ms at once and 1.24 ms in pieces, a 1.1 MB one in 2.50 and 2.31 ms.
    /// </summary>
    public const int PipelinedBytes = 1024 * 1024;

    private static readonly ContextLocal<ObjectStorage> s_default = new(_ => new ObjectStorage(DefaultDirectory, null));

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Enc _enc;
    private readonly string _dir;
    private readonly DataPath _dataPath;
    private readonly StoredGenerations _generations;
    // Writes that failed and those asked for after them, in order; tried again before the next write.
    private readonly PendingWrites _pending = new();
    private bool _isInitDir;

    /// <param name="dir">The folder name; also the salt of the storage's cipher.</param>
    /// <param name="dataPath">The base directory; null for the engine's persistent data directory.</param>
    public ObjectStorage(string dir, DataPath? dataPath)
        : this(dir, dataPath, StorageSecrets.Current)
    {
    }

    public ObjectStorage(string dir, DataPath? dataPath, StorageSecrets secrets)
    {
        ArgumentException.ThrowIfNullOrEmpty(dir);
        ArgumentNullException.ThrowIfNull(secrets);
        _dir = dir;
        _dataPath = dataPath ?? PersistentDataPath.Instance;
        EncryptData = true;
        _enc = new Enc(secrets.ObjectStoragePassword, dir);
        _generations = new StoredGenerations(this);
    }

    public static ObjectStorage Default => s_default.Value;

    public bool EncryptData { get; set; }

    public string DataPath => _dataPath.Path;

    /// <summary>The folder that holds the files.</summary>
    public string DirectoryPath => Path.Combine(DataPath, _dir);

    /// <summary>Whether some write failed and waits to be tried again.</summary>
    public bool HasPendingWrites => _pending.Count > 0;

    /// <summary>Makes sure the folder exists, once; the first time it also clears temporary files that interrupted writes left.</summary>
    public void InitDir()
    {
        if (_isInitDir) return;
        Directory.CreateDirectory(DirectoryPath);
        _isInitDir = true;
        var removed = AtomicFile.RemoveStale(DirectoryPath);
        if (removed > 0) Log.Info($"Removed {removed} temporary files of interrupted saves from {DirectoryPath}");
    }

    /// <exception cref="ArgumentException">The key is not a plain file name (see <see cref="StorageFileNames.IsValidStoreName"/>).</exception>
    public string GetPath(string key)
    {
        if (!StorageFileNames.IsValidStoreName(key)) throw new ArgumentException($"\"{key}\" cannot be the name of a stored file.", nameof(key));
        try
        {
            InitDir();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be made fails the write that needs it, where it is reported; a read finds nothing.
        }
        return Path.Combine(DirectoryPath, key);
    }

    /// <summary>
    /// Writes the object's JSON (encrypted when <see cref="EncryptData"/>), replacing the file
    /// atomically; the file it replaces becomes the last good generation. Writes land in the
    /// order they were asked for: after a failure, later writes wait behind it, and each save
    /// first tries the waiting ones again, so the files never hold a later change without an
    /// earlier one (a toy list naming a toy whose own file was never written). A failure is
    /// reported (<see cref="SaveHealth"/>) and returns false, as does a write left waiting;
    /// the old file stays.
    /// </summary>
    public bool Save(string key, object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var path = GetPath(key);
        RetryPending();
        if (_pending.Count > 0)
        {
            KeepPending(key, obj);
            return false;
        }
        try
        {
            if (EncryptData && obj is IStorageRecord { } record && record.EstimateJsonBytes() >= PipelinedBytes) WriteEncrypted(key, path, record);
            else
            {
                using var content = Encode(obj);
                WriteBytes(key, path, content.WrittenSpan);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepPending(key, obj);
            SaveHealth.Current.ReportFailure(key, e, DirectoryPath);
            return false;
        }
        SaveHealth.Current.ReportSuccess();
        return true;
    }

    // Nothing changes the object on this thread meanwhile, so encoding it again gives the bytes the failed write had.
    private void KeepPending(string key, object obj)
    {
        using var content = Encode(obj);
        _pending.Add(key, content.WrittenSpan.ToArray(), obj as IStorageRecord);
    }

    /// <summary>
    /// The encrypted write of a record, its JSON made, encrypted and written to the temporary
    /// file in overlapping pieces (<see cref="EncryptingWriter"/>): the same bytes as
    /// <see cref="Encode"/>, in about the time of the slowest stage instead of all of them.
    /// </summary>
    private void WriteEncrypted(string key, string path, IStorageRecord record)
    {
        var temp = AtomicFile.WriteTemporary(path, stream =>
        {
            using var writer = new EncryptingWriter(_enc, stream);
            record.WriteJson(writer);
            writer.Finish();
        });
        Replace(key, path, temp);
    }

    /// <summary>Writes the object now or throws; no retry, no report (a save import, which must land whole or fail).</summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The file could not be written.</exception>
    internal void Write(string key, object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        using var content = Encode(obj);
        WriteBytes(key, GetPath(key), content.WrittenSpan);
    }

    /// <summary>
    /// Fills <paramref name="obj"/> from the stored file, or from its last good generation
    /// when the file is unreadable or gone. False when neither can be read. An unreadable file
    /// is moved aside once ("name.corrupt-yyyyMMddHHmmss") so that nothing it held is lost and
    /// the next start does not meet it again; one warning names the store and the outcome.
    /// </summary>
    public bool Overwrite(string key, object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return _generations.Read(key, GetPath(key), obj);
    }

    /// <summary>
    /// For an owner that finds the content it read wrong (a value out of range): moves the
    /// current file aside and fills <paramref name="obj"/> from the last good generation, with
    /// one warning giving <paramref name="reason"/>. False when there is no readable older generation.
    /// </summary>
    public bool FallBack(string key, object obj, string reason)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return _generations.FallBack(key, GetPath(key), obj, reason);
    }

    /// <summary>
    /// Whether this run found the store's file unreadable (or cut short) and filled it from its
    /// last good generation or the defaults: its owner may then have lost its latest changes.
    /// </summary>
    public bool WasDamaged(string key) => _generations.WasDamaged(key);

    public bool Remove(string key)
    {
        var path = GetPath(key);
        _pending.Remove(key);
        // The older generation goes first, so an interrupted removal cannot bring the store back.
        _generations.Forget(path);
        if (!File.Exists(path)) return false;
        File.Delete(path);
        return true;
    }

    public bool RemoveAll()
    {
        var directory = DirectoryPath;
        _pending.Clear();
        _generations.ForgetAll();
        if (!Directory.Exists(directory)) return false;
        Log.Info("Remove all object in " + directory);
        Directory.Delete(directory, recursive: true);
        Directory.CreateDirectory(directory);
        _isInitDir = true;
        return true;
    }

    /// <summary>The names of the stored files, without temporary files, older generations and kept copies of unreadable ones.</summary>
    public IReadOnlyList<string> StoredKeys()
    {
        var directory = DirectoryPath;
        if (!Directory.Exists(directory)) return [];
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(directory))
        {
            var name = Path.GetFileName(file);
            if (StorageFileNames.IsValidStoreName(name)) keys.Add(name);
            // A store whose write was cut between its two renames exists only as its older generation.
            else if (StoredGenerations.StoreNameOf(name) is { } store) keys.Add(store);
        }
        return [.. keys];
    }

    /// <summary>Whether the store has a file, current or older generation.</summary>
    public bool Exists(string key)
    {
        var path = GetPath(key);
        return File.Exists(path) || File.Exists(StoredGenerations.LastPath(path));
    }

    /// <summary>Forgets what it knew of the folder, for when it was replaced as a whole (a save import or reset).</summary>
    internal void ForgetDirectory()
    {
        _isInitDir = false;
        _pending.Clear();
        _generations.ForgetAll();
    }

    /// <summary>Reads one file into the object; the object is unchanged when it throws.</summary>
    internal void Fill(byte[] bytes, object obj)
    {
        using var decrypted = EncryptData ? _enc.DecryptFromBase64Utf8(bytes) : null;
        var json = decrypted is null ? bytes : decrypted.WrittenSpan;
        if (obj is IStorageRecord record) record.FillFromJsonUtf8(json);
        else FillRecord(obj, json);
    }

    internal static bool IsUnreadable(Exception e) =>
        e is IOException or UnauthorizedAccessException or CryptographicException or FormatException
            or JsonException or InvalidDataException or DecoderFallbackException or NotSupportedException
            or InvalidOperationException or OutOfMemoryException;

    private void WriteBytes(string key, string path, ReadOnlySpan<byte> content) => Replace(key, path, AtomicFile.WriteTemporary(path, content));

    private void Replace(string key, string path, string temp)
    {
        try
        {
            _generations.Replace(key, path, temp);
        }
        catch
        {
            AtomicFile.TryDelete(temp);
            throw;
        }
    }

    private void RetryPending()
    {
        if (_pending.Count == 0) return;
        if (_pending.Replay((key, bytes) => WriteBytes(key, GetPath(key), bytes), (key, e) => SaveHealth.Current.ReportFailure(key, e, DirectoryPath)))
            SaveHealth.Current.ReportSuccess();
    }

    /// <summary>The bytes of the file: the object's JSON, encrypted when <see cref="EncryptData"/>.</summary>
    private PooledBuffer Encode(object obj)
    {
        var json = ToJson(obj);
        if (!EncryptData) return json;
        using (json) return _enc.EncryptToBase64Utf8(json.WrittenSpan);
    }

    // Reads into a fresh record first, so a file that fails halfway changes nothing.
    private static PooledBuffer ToJson(object obj)
    {
        if (obj is IStorageRecord record)
        {
            var buffer = new PooledBuffer(record.EstimateJsonBytes());
            record.WriteJson(buffer);
            return buffer;
        }
        var text = JsonRecords.ToJson(obj);
        var json = new PooledBuffer(Encoding.UTF8.GetMaxByteCount(text.Length));
        json.Advance(Encoding.UTF8.GetBytes(text, json.GetSpan(Encoding.UTF8.GetMaxByteCount(text.Length))));
        return json;
    }

    private static void FillRecord(object obj, ReadOnlySpan<byte> json)
    {
        var text = StrictUtf8.GetString(json);
        JsonRecords.FromJson(text, obj.GetType());
        JsonRecords.FromJsonOverwrite(text, obj);
    }
}

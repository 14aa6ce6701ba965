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
/// Main thread only.
/// </summary>
public sealed class ObjectStorage
{
    public const string DefaultDirectory = "ObjectStorage";

    private static readonly ContextLocal<ObjectStorage> s_default = new(_ => new ObjectStorage(DefaultDirectory, null));

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Enc _enc;
    private readonly string _dir;
    private readonly DataPath _dataPath;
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
    }

    public static ObjectStorage Default => s_default.Value;

    public bool EncryptData { get; set; }

    public string DataPath => _dataPath.Path;

    /// <summary>The folder that holds the files.</summary>
    public string DirectoryPath => Path.Combine(DataPath, _dir);

    public void InitDir()
    {
        if (_isInitDir) return;
        Directory.CreateDirectory(DirectoryPath);
        _isInitDir = true;
    }

    /// <exception cref="ArgumentException">The key is not a plain file name (see <see cref="StorageFileNames.IsValidStoreName"/>).</exception>
    public string GetPath(string key)
    {
        if (!StorageFileNames.IsValidStoreName(key)) throw new ArgumentException($"\"{key}\" cannot be the name of a stored file.", nameof(key));
        InitDir();
        return Path.Combine(DirectoryPath, key);
    }

    /// <summary>
    /// Writes the object's JSON (encrypted when <see cref="EncryptData"/>), replacing the file
    /// atomically. A failure to write is logged and returns false; the old file stays.
    /// </summary>
    public bool Save(string key, object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var path = GetPath(key);
        using var json = ToJson(obj);
        using var encrypted = EncryptData ? _enc.EncryptToBase64Utf8(json.WrittenSpan) : null;
        try
        {
            AtomicFile.Write(path, (encrypted ?? json).WrittenSpan);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Fail to save key:{key}: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Fills <paramref name="obj"/> from the stored file. False when there is no file, or when
    /// it cannot be read, decrypted or parsed; such a file is first copied beside itself
    /// ("name.corrupt-yyyyMMddHHmmss") so that the next save cannot destroy what it held.
    /// </summary>
    public bool Overwrite(string key, object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var path = GetPath(key);
        if (!File.Exists(path))
        {
            if (StorageLogLevel.LogLevel == LogLevel.Vorbose) Log.Info($"Key:{key} not found");
            return false;
        }
        try
        {
            var bytes = File.ReadAllBytes(path);
            using var decrypted = EncryptData ? _enc.DecryptFromBase64Utf8(bytes) : null;
            var json = decrypted is null ? bytes : decrypted.WrittenSpan;
            if (obj is IStorageRecord record) record.FillFromJsonUtf8(json);
            else FillRecord(obj, json);
            return true;
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            Log.Warning($"Fail to parse json for key:{key}");
            Log.Error($"{e.GetType().Name}: {e.Message}");
            KeepCopyOfUnreadable(path);
            return false;
        }
    }

    public bool Remove(string key)
    {
        var path = GetPath(key);
        if (!File.Exists(path)) return false;
        File.Delete(path);
        return true;
    }

    public bool RemoveAll()
    {
        var directory = DirectoryPath;
        if (!Directory.Exists(directory)) return false;
        Log.Info("Remove all object in " + directory);
        Directory.Delete(directory, recursive: true);
        Directory.CreateDirectory(directory);
        _isInitDir = true;
        return true;
    }

    /// <summary>The names of the stored files, without temporary files and kept copies of unreadable ones.</summary>
    public IReadOnlyList<string> StoredKeys()
    {
        var directory = DirectoryPath;
        if (!Directory.Exists(directory)) return [];
        var keys = new List<string>();
        foreach (var file in Directory.EnumerateFiles(directory))
        {
            var name = Path.GetFileName(file);
            if (StorageFileNames.IsValidStoreName(name)) keys.Add(name);
        }
        keys.Sort(StringComparer.Ordinal);
        return keys;
    }

    /// <summary>Forgets that the folder was made, for when it was moved away (a save import or reset).</summary>
    internal void ForgetDirectory() => _isInitDir = false;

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

    private static void KeepCopyOfUnreadable(string path)
    {
        try
        {
            var copy = StorageFileNames.NextCorruptCopyPath(path, DateTime.Now);
            File.Copy(path, copy);
            Log.Warning($"Kept the unreadable file as {Path.GetFileName(copy)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not keep a copy of the unreadable file {Path.GetFileName(path)}: {e.Message}");
        }
    }

    private static bool IsUnreadable(Exception e) =>
        e is IOException or UnauthorizedAccessException or CryptographicException or FormatException
            or JsonException or InvalidDataException or DecoderFallbackException or NotSupportedException
            or InvalidOperationException;
}

using Kiln.Hosting;
using Kiln.Logging;
using Vantry.Storages;

namespace Vantry.Tests.TestSupport;

/// <summary>
/// A headless engine on a fresh temporary data folder with test storage secrets; it can be
/// restarted on the same folder, as the game is between two runs. Also linked into the
/// game's tests.
/// </summary>
public sealed class StorageSandbox : IDisposable
{
    public static readonly StorageSecrets Secrets = new("Test-Password-0123!#", "TestPrefsPassword0123456", "TestPrefsSalt01234567890");

    private HeadlessHost _host;

    public StorageSandbox()
    {
        _host = Start(null);
        DataPath = _host.DataPath;
    }

    public string DataPath { get; }

    public LogCapture Log => _host.Log;

    public string StoreFile(string name) => Path.Combine(DataPath, ObjectStorage.DefaultDirectory, name);

    public static Enc StorageCipher() => new(Secrets.ObjectStoragePassword, ObjectStorage.DefaultDirectory);

    public static Enc PrefsCipher() => new(Secrets.PrefsPassword, Secrets.PrefsSalt);

    /// <summary>Ends this engine and starts a new one on the same folder.</summary>
    public void Restart()
    {
        _host.Dispose();
        _host = Start(DataPath);
    }

    public void Dispose()
    {
        _host.Dispose();
        try { Directory.Delete(DataPath, recursive: true); }
        catch (IOException) { }
    }

    private static HeadlessHost Start(string? dataPath)
    {
        var host = new HeadlessHost(dataPath) { KeepDataDirectory = true };
        Secrets.Use(host.Context);
        return host;
    }
}

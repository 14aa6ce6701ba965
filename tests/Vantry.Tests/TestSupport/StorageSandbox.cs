using Kiln;
using Kiln.Logging;
using Vantry.Storages;

namespace Vantry.Tests.TestSupport;

/// <summary>An engine context on a fresh temporary data folder, entered on the test's thread, with test secrets and a captured log.</summary>
public sealed class StorageSandbox : IDisposable
{
    public static readonly StorageSecrets Secrets = new("Test-Password-0123!#", "TestPrefsPassword0123456", "TestPrefsSalt01234567890");

    private EngineContext _context;
    private EngineContext.Scope _scope;

    public StorageSandbox()
    {
        DataPath = Path.Combine(Path.GetTempPath(), "vantry-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        (_context, _scope) = Open();
    }

    public string DataPath { get; }

    public LogCapture Log { get; private set; } = new();

    public string StoreFile(string name) => Path.Combine(DataPath, ObjectStorage.DefaultDirectory, name);

    public static Enc StorageCipher() => new(Secrets.ObjectStoragePassword, ObjectStorage.DefaultDirectory);

    public static Enc PrefsCipher() => new(Secrets.PrefsPassword, Secrets.PrefsSalt);

    /// <summary>Ends this engine and starts a new one on the same folder, as a restart of the game does.</summary>
    public void Restart()
    {
        Close();
        Log = new LogCapture();
        (_context, _scope) = Open();
    }

    public void Dispose()
    {
        Close();
        try { Directory.Delete(DataPath, recursive: true); }
        catch (IOException) { }
    }

    private (EngineContext, EngineContext.Scope) Open()
    {
        var context = new EngineContext(DataPath);
        context.Logger.AddSink(Log);
        Secrets.Use(context);
        return (context, context.Enter());
    }

    private void Close()
    {
        _scope.Dispose();
        _context.Dispose();
    }
}

using Kiln;
using Kiln.Logging;
using Vantry.Storages;

namespace Bubblesmith.Game.Tests.TestSupport;

/// <summary>An engine context on a fresh temporary data folder, entered on the test's thread, with test secrets and a captured log.</summary>
public sealed class GameSandbox : IDisposable
{
    private static readonly StorageSecrets s_secrets = new("Game-Tests-Secret-9!", "GamePrefsPassword0123456", "GamePrefsSalt01234567890");

    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "bubblesmith-game-tests", Guid.NewGuid().ToString("N"));
    private EngineContext _context;
    private EngineContext.Scope _scope;

    public GameSandbox() => (_context, _scope) = Open();

    public LogCapture Log { get; private set; } = new();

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
        try { Directory.Delete(_dataPath, recursive: true); }
        catch (IOException) { }
    }

    private (EngineContext, EngineContext.Scope) Open()
    {
        var context = new EngineContext(_dataPath);
        context.Logger.AddSink(Log);
        s_secrets.Use(context);
        return (context, context.Enter());
    }

    private void Close()
    {
        _scope.Dispose();
        _context.Dispose();
    }
}

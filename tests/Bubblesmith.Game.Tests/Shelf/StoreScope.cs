/*
 * Gives a test its own entered engine context, whose save folder and log are separate from those
 * of other scopes, and takes it down again on Dispose.
 */
using Kiln;
using Kiln.Logging;
using StorageSecrets = Vantry.Storages.StorageSecrets;

namespace Bubblesmith.Game.Tests.Shelf;

/// <summary>A running engine context of its own: a temporary save folder, test secrets and a captured log.</summary>
internal sealed class StoreScope : IDisposable
{
    private readonly EngineContext.Scope _entered;

    public StoreScope()
    {
        DataPath = Path.Combine(Path.GetTempPath(), "bubblesmith-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        // Log already exists here because property initialisers run before the constructor body.
        var logger = new Logger();
        logger.AddSink(Log);
        Context = new EngineContext(DataPath, logger);
        new StorageSecrets("test-object-pass-001", "TestPrefsPassword0000001", "TestPrefsSalt00000000001").Use(Context);
        _entered = Context.Enter();
    }

    public string DataPath { get; }
    public EngineContext Context { get; }
    public LogCapture Log { get; } = new();

    public bool Logged(LogLevel level, string text) =>
        Log.Entries.Any(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        // Undone in reverse order: the context is left, then disposed, and only then is its folder
        // deleted. An IOException from the deletion is ignored, so a leftover temporary folder
        // does not fail a test.
        _entered.Dispose();
        Context.Dispose();
        try { Directory.Delete(DataPath, recursive: true); }
        catch (IOException) { }
    }
}

using Kiln.Hosting;
using Kiln.Logging;
using StorageSecrets = Vantry.Storages.StorageSecrets;

namespace Bubblesmith.Game.Tests.Shelf;

/// <summary>A headless engine of its own for one test: temporary save folder, test storage secrets, captured log.</summary>
internal sealed class GameScope : IDisposable
{
    private static readonly StorageSecrets s_secrets = new("test-object-pass-001", "TestPrefsPassword0000001", "TestPrefsSalt00000000001");

    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "bubblesmith-tests", Guid.NewGuid().ToString("N"));

    public GameScope() => Host = Open();

    public HeadlessHost Host { get; private set; }

    public LogCapture Log => Host.Log;

    public bool Logged(LogLevel level, string text) =>
        Log.Entries.Any(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Ends this engine and starts a new one on the same save folder, as a restart of the game does.</summary>
    public void Restart()
    {
        Host.Dispose();
        Host = Open();
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_dataPath, recursive: true); }
        catch (IOException) { }
    }

    private HeadlessHost Open()
    {
        var host = new HeadlessHost(_dataPath);
        s_secrets.Use(host.Context);
        return host;
    }
}

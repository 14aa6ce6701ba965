using Kiln.Hosting;
using Kiln.Logging;
using StorageSecrets = Vantry.Storages.StorageSecrets;

namespace Bubblesmith.Game.Tests.Shelf;

/// <summary>A headless engine of its own for one test: temporary save folder, test storage secrets, captured log.</summary>
internal sealed class GameScope : IDisposable
{
    public GameScope()
    {
        Host = new HeadlessHost();
        new StorageSecrets("test-object-pass-001", "TestPrefsPassword0000001", "TestPrefsSalt00000000001").Use(Host.Context);
    }

    public HeadlessHost Host { get; }

    public LogCapture Log => Host.Log;

    public bool Logged(LogLevel level, string text) =>
        Log.Entries.Any(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}

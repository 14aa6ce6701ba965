using Bubblesmith.Autoplay;
using Bubblesmith.Cli;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Running;
using Kiln.Hosting;
using Vantry.Storages;

namespace Bubblesmith.Tests.Autoplay;

/// <summary>
/// A headless run of the real game (start-up, loader, game scene, saves in a data folder of
/// its own) with the autoplay bot on the host's pointer.
/// </summary>
internal sealed class BotRun : IDisposable
{
    private readonly string _dataPath;

    /// <param name="dataPath">A save to play on (it is deleted with the run); null for a fresh one.</param>
    public BotRun(int levels, int seed, BuildKind build = BuildKind.Debug, System.Numerics.Vector2? window = null, string? drawShape = null, string? dataPath = null)
    {
        _dataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "bubblesmith-bot-tests", Guid.NewGuid().ToString("N"));
        // Frames wait for the SDK's thread-pool answers, as a headless game run's do.
        Host = new HeadlessHost(_dataPath, seed) { KeepDataDirectory = true, WaitsForWorkerTasks = true };
        if (window is { } size) Host.WindowSize = size;
        var options = new GameOptions { Headless = true, DataDir = _dataPath, Seed = seed, Build = build, Autoplay = levels };
        GameRun.Prepare(Host.Context, StorageSecrets.Load(GameRun.StorageSettingsPath), options);
        Script = Host.Script;
        Bot = new AutoplayBot(levels, seed) { DrawShape = drawShape };
        Bot.Attach(Host);
    }

    public HeadlessHost Host { get; }

    /// <summary>The run's save folder, kept until the run is disposed (a second launch may use it).</summary>
    public string DataPath => _dataPath;

    public AutoplayBot Bot { get; }

    /// <summary>The host's own scripted pointer, which a test may put back in place of the bot's for a while.</summary>
    public ScriptedInput Script { get; }

    /// <summary>Steps until the bot asks the game to quit, at most <paramref name="maxFrames"/> frames; returns the run's exit code.</summary>
    public int RunToEnd(int maxFrames)
    {
        Host.RunUntil(() => Host.Context.Application.IsQuitting, maxFrames);
        return Bot.ExitCode(ExitCodes.Success);
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_dataPath, recursive: true); }
        catch (IOException) { }
    }
}

using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Flow.Switches;
using Kiln.Hosting;
using Kiln.Logging;
using Vantry.Platform;
using Vantry.Storages;

namespace Bubblesmith.Content.Tests.Scenes;

/// <summary>
/// The real game content on a headless engine: tables, language, templates and both scenes,
/// on a save folder that survives <see cref="Restart"/> (a second run of the game).
/// </summary>
internal sealed class GameHost : IDisposable
{
    private static readonly StorageSecrets s_secrets = new("Content-Tests-Pass1!", "ContentTestsPrefsPass001", "ContentTestsPrefsSalt001");
    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "bubblesmith-content-tests", Guid.NewGuid().ToString("N"));

    public GameHost(BuildKind build = BuildKind.Release, Action<ABTester>? switches = null)
    {
        Build = build;
        Switches = switches;
        Host = Start();
    }

    public BuildKind Build { get; }

    /// <summary>Sets up the feature switches of each run before the loader starts them.</summary>
    public Action<ABTester>? Switches { get; }

    public HeadlessHost Host { get; private set; }

    public LogCapture Log => Host.Log;

    public bool Logged(string text) => Log.Messages.Any(m => m.Contains(text, StringComparison.Ordinal));

    public bool IsGameActive => Host.Context.Scenes.ActiveScene.Name == GameContent.GameSceneName;

    /// <summary>Loads the loader scene (the first scene of a run).</summary>
    public void LoadLoader()
    {
        Host.Context.Scenes.LoadScene(FastLoader.LoaderSceneName);
        Host.Step();
    }

    /// <summary>Runs until the game scene is active and started, at most 120 frames.</summary>
    public void RunUntilGame()
    {
        Assert.True(Host.RunUntil(() => IsGameActive, 120), "The game scene did not open.");
        Host.Step(2);
    }

    public void StepUntilReloaded()
    {
        var before = Host.Context.Scenes.ActiveScene.Handle;
        Assert.True(Host.RunUntil(() => Host.Context.Scenes.ActiveScene.Handle != before, 120), "The scene did not reload.");
        Host.Step(2);
    }

    public void Restart()
    {
        Host.Dispose();
        Host = Start();
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_dataPath, recursive: true); }
        catch (IOException) { }
    }

    private HeadlessHost Start()
    {
        var host = new HeadlessHost(_dataPath) { KeepDataDirectory = true };
        s_secrets.Use(host.Context);
        DeviceLocale.Region = "JP";
        GameContent.Install(host.Context, new GameContentOptions { Build = Build });
        Switches?.Invoke(ABTester.Instance);
        return host;
    }
}

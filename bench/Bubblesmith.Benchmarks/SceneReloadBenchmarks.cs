using BenchmarkDotNet.Attributes;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Flow;
using Kiln.Hosting;
using Vantry.Platform;
using Vantry.Storages;

namespace Bubblesmith.Benchmarks;

/// <summary>
/// One level to the next on the headless host with the real game scene: the level is cleared,
/// the scene is loaded again (old objects destroyed, the new scene built, every screen
/// registered and hidden, the level flow started) and the new level's first frame runs.
/// </summary>
[MemoryDiagnoser]
public class SceneReloadBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        new StorageSecrets("Bench-Password-0001!", "BenchPrefsPassword000001", "BenchPrefsSalt0000000001").Use(_host.Context);
        using var scope = _host.Context.Enter();
        DeviceLocale.Region = "CN";
        GameContent.Install(_host.Context, new GameContentOptions { Build = BuildKind.Release });
        _host.Context.Scenes.LoadScene(Game.Flow.Services.FastLoader.LoaderSceneName);
        if (!_host.RunUntil(() => _host.Context.Scenes.ActiveScene.Name == GameContent.GameSceneName, 300))
            throw new InvalidOperationException("The game scene did not open.");
        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int ReloadToTheNextLevel()
    {
        using var scope = _host.Context.Enter();
        var level = LevelManager.Instance;
        level.stageScoreManager.Success(level.CurrentLevel, 0, 0);
        level.ReloadScene(true);
        _host.Step(2);
        return LevelManager.Instance.CurrentLevel;
    }
}

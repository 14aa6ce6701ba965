using BenchmarkDotNet.Attributes;

namespace Bubblesmith.Benchmarks;

/// <summary>
/// A level start as a player with a collection meets it, side by side for a small and a large
/// collection: the level is cleared, the game scene loads again with the shelf over the mold
/// choice, and the new level's first frames run. The cost should hardly grow with the shelf.
/// </summary>
[MemoryDiagnoser]
public class LevelStartBenchmarks
{
    private KeptToysGame _game = null!;

    [Params(8, 96)]
    public int KeptToys { get; set; }

    [GlobalSetup]
    public void Setup() => _game = new KeptToysGame(KeptToys);

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public int StartTheNextLevel() => _game.NextLevel();
}

using BenchmarkDotNet.Attributes;

namespace Bubblesmith.Benchmarks;

/// <summary>
/// The first level start of a run, side by side for a small and a large collection: a new
/// engine context on a save with kept toys loads the loader and then the game scene, so every
/// mold template, piece model and shelf picture of the context is still to be made.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class FirstLevelStartBenchmarks
{
    private KeptToysGame _save = null!;
    private KeptToysGame? _run;

    [Params(8, 96)]
    public int KeptToys { get; set; }

    [GlobalSetup]
    public void Setup() => _save = new KeptToysGame(KeptToys);

    [GlobalCleanup]
    public void Cleanup() => _save.Dispose();

    [IterationSetup]
    public void NewRun() => _run = new KeptToysGame(_save);

    [IterationCleanup]
    public void EndRun()
    {
        _run?.Dispose();
        _run = null;
    }

    [Benchmark]
    public void OpenTheFirstLevel() => _run!.Open();
}

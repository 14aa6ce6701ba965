using BenchmarkDotNet.Attributes;
using Kiln.Hosting;
using Vantry.Analytics;
using Vantry.Storages;

namespace Bubblesmith.Benchmarks;

/// <summary>
/// A run that sends <see cref="Names"/> event names never sent before, one a frame, on a
/// device whose log already holds <see cref="StoredNames"/>. The baseline forces the full
/// save after every new name, as the log was once written; the other leaves the writes to
/// the manager's batching (and its quit flush).
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class EventLogBenchmarks
{
    private const int Names = 200;

    private readonly StorageSecrets _secrets = new("Bench-Password-0123!", "BenchPrefsPassword012345", "BenchPrefsSalt0123456789");
    private HeadlessHost? _host;
    private string _dataPath = "";

    [Params(100, 2000)]
    public int StoredNames { get; set; }

    [IterationSetup]
    public void Setup()
    {
        _dataPath = Path.Combine(Path.GetTempPath(), "bubblesmith-bench", Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(_dataPath);
        _secrets.Use(_host.Context);
        var manager = AnalyticsManager.Instance;
        for (var i = 0; i < StoredNames; i++) manager.SendEvent(new EventKey("stored_" + i));
        manager.SaveData();
    }

    [IterationCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        Directory.Delete(_dataPath, recursive: true);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Names)]
    public void SaveEveryName() => Send(saveEach: true);

    [Benchmark(OperationsPerInvoke = Names)]
    public void Batched() => Send(saveEach: false);

    private void Send(bool saveEach)
    {
        var manager = AnalyticsManager.Instance;
        for (var i = 0; i < Names; i++)
        {
            manager.SendEvent(new EventKey("new_" + i));
            if (saveEach) manager.SaveData();
            _host!.Step();
        }
        _host!.Context.Application.ReportQuit();
    }
}

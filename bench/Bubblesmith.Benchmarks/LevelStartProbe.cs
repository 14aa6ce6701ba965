using System.Diagnostics;
using System.Globalization;

namespace Bubblesmith.Benchmarks;

/// <summary>
/// A quick look between benchmark runs, and a steady load for a sampling profiler: level starts
/// on a save of the given collection size, each printed with its time and the collections it
/// caused. <c>probe 96 40</c> runs 40 level starts with 96 kept toys.
/// </summary>
internal static class LevelStartProbe
{
    public static void Run(int toys, int levels)
    {
        var setup = Stopwatch.StartNew();
        using var game = new KeptToysGame(toys);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"probe: {toys} kept toys, set up in {setup.ElapsedMilliseconds} ms"));
        for (int i = 0; i < levels; i++)
        {
            int gen2 = GC.CollectionCount(2), gen0 = GC.CollectionCount(0);
            long bytes = GC.GetTotalAllocatedBytes();
            var watch = Stopwatch.StartNew();
            int level = game.NextLevel();
            watch.Stop();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"probe: level {level} started in {watch.Elapsed.TotalMilliseconds:0.0} ms, {(GC.GetTotalAllocatedBytes() - bytes) / 1e6:0.0} MB, gen0 {GC.CollectionCount(0) - gen0}, gen2 {GC.CollectionCount(2) - gen2}"));
        }
    }
}

/*
 * Colours the same toy mesh by mesh in two ways, after Setup has built it with one output buffer
 * per mesh, and returns a sum of first-vertex reds so the work has a used result.
 */
using BenchmarkDotNet.Attributes;
using Bubblesmith.Game.Making;
using Kiln;

namespace Bubblesmith.Benchmarks;

/// <summary>The toy colouring pass over a 40,000-vertex toy and 24 strips: straightforward vs fast.</summary>
[MemoryDiagnoser]
public class ColouringBenchmarks
{
    private ColouringToyFixture _toy = null!;
    private readonly FastStripColorer _colourer = new();
    private Color32[][] _buffers = [];

    [GlobalSetup]
    public void Setup()
    {
        _toy = new ColouringToyFixture();
        _buffers = _toy.Meshes.Select(m => new Color32[m.Length]).ToArray();
    }

    [Benchmark(Baseline = true)]
    public int Straightforward()
    {
        int sum = 0;
        for (int m = 0; m < _toy.Meshes.Count; m++)
            sum += ReferenceStripColorer.ColorToClosestStrip(_toy.Meshes[m], _toy.Transforms[m], _toy.Strips)![0].R;
        return sum;
    }

    [Benchmark]
    public int Optimised()
    {
        int sum = 0;
        for (int m = 0; m < _toy.Meshes.Count; m++)
        {
            // Runs again for each mesh, so the measured time includes 64 preparations of the same
            // strips.
            _colourer.Prepare(_toy.Strips);
            // Writes into the buffer sized to this mesh in Setup, so the loop allocates no output
            // arrays itself.
            _colourer.Color(_toy.Meshes[m], _toy.Transforms[m], _buffers[m]);
            sum += _buffers[m][0].R;
        }

        return sum;
    }
}

using BenchmarkDotNet.Attributes;
using Bubblesmith.Content.Pieces;
using Bubblesmith.Content.Showcase;
using Bubblesmith.Content.Toys;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Popping;
using Kiln.Hosting;

namespace Bubblesmith.Benchmarks;

/// <summary>
/// Painting the top-down colour picture of a pressed toy's slab (what a toy costs once its
/// colours settle, at a press or when it is loaded): a heart pressed with three strips.
/// </summary>
[MemoryDiagnoser]
public class SlabPictureBenchmarks
{
    private HeadlessHost _host = null!;
    private BorderColorMap _map = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Context.Logger.MinimumLevel = Kiln.Logging.LogLevel.Warning;
        using var scope = _host.Context.Enter();
        StripEffectCatalog.Use(StripEffectTemplates.Build(new Kiln.Scenes.SceneObject("Effects")));
        var toy = MoldModels.BuildToy(MoldIds.Heart, null);
        int[] strips = [(int)StripSpawner.Indexes.SoftBodyStripPink, (int)StripSpawner.Indexes.SoftBodyStripBlue, (int)StripSpawner.Indexes.SoftBodyStripYellow];
        ToyPressing.Press(toy, ToyPressing.Layout(strips), new StandaloneToyFlow());
        _map = toy.SceneObject.GetComponentInChildren<ToyBorder>()!.SceneObject.GetComponent<BorderColorMap>()!;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public bool Paint()
    {
        using var scope = _host.Context.Enter();
        return _map.Paint();
    }
}

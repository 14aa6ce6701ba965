using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kiln;
using Kiln.Geometry;
using Kiln.Rendering;

namespace Bubblesmith.Benchmarks;

/// <summary>
/// The processor's model picture (headless runs and tests): a lit sphere of about 40,000
/// vertices, the size of a toy's parts together, drawn into a 250 × 250 picture as the
/// prize frame of reward popping draws its turning toy every frame; and a model of about
/// 1,100 vertices, the size of the prize items the reward screens turn, where the picture's
/// own samples cost more than the model.
/// </summary>
[MemoryDiagnoser]
public class RasterizerBenchmarks
{
    private readonly ModelRasterizer _rasterizer = new();
    private Mesh _mesh = null!;
    private Mesh _prize = null!;
    private readonly Material _material = new() { Color = ColorF.White, Glossiness = 0.6f };
    private float _turn;

    [GlobalSetup]
    public void Setup()
    {
        _mesh = Primitives.Sphere(1f, 200, 200).ToMeshes("Ball")[0];
        var colours = new ColorF[_mesh.VertexCount];
        for (int i = 0; i < colours.Length; i++) colours[i] = i % 7 < 3 ? ColorF.FromHex("FF6FB5") : ColorF.FromHex("3DA5FF");
        _mesh.SetColors(colours);
        _prize = Primitives.Sphere(1f, 24, 44).ToMeshes("Prize")[0];
        _prize.SetColors([.. Enumerable.Range(0, _prize.VertexCount).Select(i => i % 5 < 2 ? ColorF.FromHex("FFD23F") : ColorF.FromHex("A66CFF"))]);
    }

    [Benchmark]
    public Color32[] DrawTurningToy()
    {
        _turn += 0.05f;
        _rasterizer.Begin(250, 250);
        _rasterizer.Draw(_mesh, Matrix4x4.CreateRotationY(_turn), new RectF(-1.2f, -1.2f, 2.4f, 2.4f), _material);
        return _rasterizer.End();
    }

    [Benchmark]
    public Color32[] DrawTurningPrize()
    {
        _turn += 0.05f;
        _rasterizer.Begin(250, 250);
        _rasterizer.Draw(_prize, Matrix4x4.CreateRotationY(_turn), new RectF(-1.6f, -1.6f, 3.2f, 3.2f), _material);
        return _rasterizer.End();
    }
}

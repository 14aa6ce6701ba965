using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kiln;
using Kiln.Geometry;
using Kiln.Rendering;

namespace Bubblesmith.Benchmarks;

/// <summary>
/// The processor's model picture (headless runs and tests): a lit sphere of about 40,000
/// vertices, the size of a toy's parts together, drawn into a 250 × 250 picture as the
/// prize frame of reward popping draws its turning toy every frame.
/// </summary>
[MemoryDiagnoser]
public class RasterizerBenchmarks
{
    private readonly ModelRasterizer _rasterizer = new();
    private Mesh _mesh = null!;
    private readonly Material _material = new() { Color = ColorF.White, Glossiness = 0.6f };
    private float _turn;

    [GlobalSetup]
    public void Setup()
    {
        _mesh = Primitives.Sphere(1f, 200, 200).ToMeshes("Ball")[0];
        var colours = new ColorF[_mesh.VertexCount];
        for (int i = 0; i < colours.Length; i++) colours[i] = i % 7 < 3 ? ColorF.FromHex("FF6FB5") : ColorF.FromHex("3DA5FF");
        _mesh.SetColors(colours);
    }

    [Benchmark]
    public Color32[] DrawTurningToy()
    {
        _turn += 0.05f;
        _rasterizer.Begin(250, 250);
        _rasterizer.Draw(_mesh, Matrix4x4.CreateRotationY(_turn), new RectF(-1.2f, -1.2f, 2.4f, 2.4f), _material);
        return _rasterizer.End();
    }
}

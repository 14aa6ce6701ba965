/*
 * Times the CPU work behind a drawn toy. Setup prepares the outline, the holes, a mesh to colour
 * and a scene of 300 bubbles once, so that the benchmarks measure only the building, writing or
 * collecting itself. The two shape benchmarks build anew on each call, while the colour write and
 * the frame collection keep reusing the same buffer, mesh and frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bubblesmith.Content.Toys;
using Kiln;
using Kiln.Geometry;
using Kiln.Hosting;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Bubblesmith.Benchmarks;

/// <summary>
/// The CPU side of drawing a toy: building a heart mold with its bubble holes and its bubbles,
/// writing 40,000 vertex colours, and collecting a frame from 300 renderers.
/// </summary>
[MemoryDiagnoser]
public class RenderBenchmarks
{
    private Vector2[] _outline = [];
    private List<Vector2[]> _holes = [];
    private Mesh _colours = null!;
    private Color32[] _buffer = [];
    private HeadlessHost _host = null!;
    private readonly RenderFrame _frame = new();

    [GlobalSetup]
    public void Setup()
    {
        _outline = Outline2D.Heart(8.4f);
        // Each circle is built around the origin and then shifted to its centre; ToList runs the
        // query here, which keeps the layout's cost out of MoldWithHoles.
        _holes = BubbleLayout.Centres(_outline, 0.34f, 0.1f, 0.2f).Select(c => Outline2D.Circle(0.36f, 32).Select(p => p + c).ToArray()).ToList();
        _colours = Primitives.Sphere(1f, 200, 199).ToMesh("colours");
        _buffer = new Color32[_colours.VertexCount];
        _host = new HeadlessHost();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 10f, -8f);
        camera.Transform.LookAt(Vector3.Zero);
        var dome = Dome.Build(new DomeOptions()).ToMesh();
        for (var i = 0; i < 300; i++)
        {
            var bubble = new SceneObject($"Bubble ({i})");
            // Lays the bubbles out in 15 rows of 20: bubble 45 stands at x = 5, z = 2.
            bubble.Transform.Position = new Vector3(i % 20, 0f, i / 20);
            bubble.AddComponent<MeshHolder>().SharedMesh = dome;
            bubble.AddComponent<MeshRenderer>();
        }
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int MoldWithHoles() => Extrusion.Build(_outline, new ExtrusionOptions { Thickness = 0.3f, BevelRadius = 0.12f, Holes = _holes }).VertexCount;

    [Benchmark]
    public int Bubble() => Dome.Build(new DomeOptions { Push = 1f }).VertexCount;

    [Benchmark]
    public int Write40000Colours()
    {
        // Red takes the low byte of the colour version, so version 300 gives 44, and the colour
        // changes as the version moves on.
        var c = new Color32((byte)_colours.ColorVersion, 100, 200);
        Array.Fill(_buffer, c);
        _colours.SetColors32(_buffer);
        return _colours.ColorVersion;
    }

    [Benchmark]
    public int CollectFrame()
    {
        SceneRenderCollector.Collect(_host.Context, _frame);
        return _frame.Items.Count;
    }
}

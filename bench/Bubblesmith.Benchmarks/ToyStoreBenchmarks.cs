/*
 * Builds an inactive template toy and makes two active copies of it: one is painted with random
 * colours and saved, the other receives the colours on loading. Both go through the toy's store,
 * so Setup saves once before anything is measured. The template, its grids and the colours are
 * made in Setup and stay outside the timings.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Shelf;
using Kiln;
using Kiln.Hosting;
using Kiln.Rendering;
using Kiln.Scenes;
using Vantry.Storages;

namespace Bubblesmith.Benchmarks;

/// <summary>
/// Saving and loading the colours of one made toy of about 40,000 vertices (64 bubbles of
/// 625 vertices and a border): every mesh's colour list into the toy's store, written once,
/// and read back onto a fresh copy.
/// </summary>
[MemoryDiagnoser]
public class ToyStoreBenchmarks
{
    private readonly StorageSecrets _secrets = new("Bench-Password-0123!", "BenchPrefsPassword012345", "BenchPrefsSalt0123456789");
    private HeadlessHost _host = null!;
    private Toy _toy = null!;
    private Toy _copy = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        // Context and secrets are in place before the first toy is built and the first save runs.
        _host.Context.MakeProcessDefault();
        _secrets.Use(_host.Context);
        var baseToy = BaseToy();
        _toy = Copy(baseToy);
        // The fixed seed gives the same colours, and so the same amount of text to store, in each
        // run.
        var rng = new Random(3);
        foreach (var holder in _toy.PartMeshes(false))
        {
            var colors = new Color32[holder.Mesh!.VertexCount];
            for (int i = 0; i < colors.Length; i++) colors[i] = new Color32((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256));
            holder.Mesh.SetColors32(colors);
        }

        // Copied from the unpainted template rather than from _toy, so its colours come from
        // LoadColor.
        _copy = Copy(baseToy);
        // Puts data under toy 1, which LoadColor(1) needs even when SaveColor is not run before
        // it.
        CreatedToyManager.Instance.SaveColor(_toy, "1", 1);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void SaveColor() => CreatedToyManager.Instance.SaveColor(_toy, "1", 2);

    [Benchmark]
    public void LoadColor() => _copy.LoadColor(1);

    private static Toy Copy(SceneObject baseToy)
    {
        var copy = SceneObject.Instantiate(baseToy);
        copy.SetActive(true);
        return copy.GetComponent<Toy>()!;
    }

    private static SceneObject BaseToy()
    {
        var root = new SceneObject("BenchToy");
        // The template stays inactive while its parts and savePathRoot are filled in; Copy
        // activates the finished clone.
        root.SetActive(false);
        var model = new SceneObject("Model", root);
        var toy = root.AddComponent<Toy>();
        toy.savePathRoot = model;
        for (int i = 0; i < 64; i++)
        {
            var bubble = new SceneObject($"Bubble ({i})", model);
            bubble.Transform.LocalPosition = new Vector3(i % 8, 0, i / 8);
            bubble.AddComponent<ToyBubble>();
            // Each bubble gets its own 625-vertex mesh: 64 × 625 plus the border's 400 makes
            // 40,400 vertices.
            new SceneObject("Up", bubble).AddComponent<MeshHolder>().Mesh = Grid(25, 25);
        }

        var border = new SceneObject("Border", model);
        border.AddComponent<ToyBorder>();
        border.AddComponent<MeshHolder>().Mesh = Grid(20, 20);
        return root;
    }

    private static Mesh Grid(int cols, int rows)
    {
        var vertices = new Vector3[cols * rows];
        // Column and row are both divided by cols: vertex 26 of a 25-wide grid is (1, 0, 1) / 25 =
        // (0.04, 0, 0.04).
        for (int i = 0; i < vertices.Length; i++) vertices[i] = new Vector3(i % cols, 0, i / cols) / cols;
        var mesh = new Mesh("Grid");
        mesh.SetVertices(vertices);
        return mesh;
    }
}

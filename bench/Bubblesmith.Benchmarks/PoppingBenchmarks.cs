using Bubblesmith.Content.Sounds;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bubblesmith.Game.Popping;
using Kiln;
using Kiln.Audio;
using Kiln.Geometry;
using Kiln.Hosting;
using Kiln.Particles;
using Kiln.Physics;
using Kiln.Rendering;
using Kiln.Scenes;
using Vantry.Storages;

namespace Bubblesmith.Benchmarks;

/// <summary>
/// One headless frame of popping in which the finger sweeps down the whole screen across a line
/// of 20 raised bubbles at once (goal: under 1 ms): the fill-in samples, a sphere cast each, 20 pops with their
/// bursts tinted in the bubble's colour, one pop sound, the dip and the tilt, then the rest
/// of the frame (particles, tweens, sequences). The finger stays down and swipes back and
/// forth; before each frame the row is raised again. A 21st bubble off the path keeps the toy
/// from completing.
/// </summary>
[MemoryDiagnoser]
public class PoppingBenchmarks
{
    private const int RowLength = 20;

    private HeadlessHost _host = null!;
    private ToyBubble[] _row = [];
    private Vector2 _left;
    private Vector2 _right;
    private bool _toRight = true;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Context.Logger.MinimumLevel = Kiln.Logging.LogLevel.Warning;
        new StorageSecrets("Bench-Password-0001!", "BenchPrefsPassword000001", "BenchPrefsSalt0000000001").Use(_host.Context);

        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 9f, -2.6f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;

        var manager = new SceneObject("PopManager");
        manager.SetActive(false);
        var pop = manager.AddComponent<PopManager>();
        pop.popSound = manager.AddComponent<AudioSource>();
        pop.popSound.Clip = GameSounds.Pop();
        pop.stripEffectSound = manager.AddComponent<AudioSource>();
        manager.SetActive(true);

        var toy = BuildToy(camera);
        _host.Step();
        pop.SetPopTargetToy(toy, false, false);
        pop.AllowPopping();
        _row = toy.SceneObject.GetComponentsInChildren<ToyBubble>().Take(RowLength).ToArray();

        _left = new Vector2(270f, 30f);
        _right = new Vector2(270f, 1140f);
        _host.PointerDown(_left);
        _host.Step();
        int popped = SwipeAcrossTwentyBubbles();
        if (popped != RowLength) throw new InvalidOperationException($"The swipe popped {popped} bubbles, not {RowLength}: " + string.Join(",", _row.Select(b => b.pushed ? "x" : "o")) + $" {_left} {_right}");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int SwipeAcrossTwentyBubbles()
    {
        foreach (var bubble in _row)
        {
            bubble.pushed = false;
            bubble.Collider!.Enabled = true;
        }

        _host.PointerMove(_toRight ? _right : _left);
        _toRight = !_toRight;
        _host.Step();
        return PopManager.Instance.PoppedThisFrame;
    }

    /// <summary>20 bubbles under a vertical line down the middle of the window, one more away from it.</summary>
    private Toy BuildToy(Camera camera)
    {
        var root = new SceneObject("Toy");
        root.SetActive(false);
        var toy = root.AddComponent<Toy>();
        var pivot = new SceneObject("Pivot", root);
        var model = new SceneObject("Model", pivot);
        toy.savePathRoot = model;
        var dome = Dome.Build(new DomeOptions { Radius = 0.22f, Height = 0.15f, Segments = 24, Rings = 6 }).ToMesh("Dome");
        var burst = new ParticleSettings { Duration = 0.3f, MaxParticles = 12, StartLifetime = new FloatRange(0.3f, 0.5f), EndAlpha = 0f };
        burst.AddBurst(0f, 8);
        for (int i = 0; i <= RowLength; i++)
        {
            var obj = new SceneObject($"Bubble ({i})", model);
            // The last bubble sits off the swipe's path.
            var screen = i < RowLength ? new Vector2(270f, 80f + i * 1010f / (RowLength - 1)) : new Vector2(60f, 585f);
            obj.Transform.LocalPosition = OnTable(camera.ScreenPointToRay(screen));
            var bubble = obj.AddComponent<ToyBubble>();
            obj.AddComponent<SphereCollider>().Radius = 0.24f;
            bubble.poppedState = Look(obj, "Up", dome);
            bubble.pushedState = Look(obj, "Down", dome);
            bubble.stripEffectParent = new SceneObject("EffectAnchor", obj).Transform;
            var effect = new SceneObject("Burst", obj);
            effect.SetActive(false);
            bubble.effect2 = effect.AddComponent<ParticleEffect>();
            bubble.effect2.Settings = burst;
        }

        root.SetActive(true);
        return toy;
    }

    private static Vector3 OnTable(Ray ray)
    {
        float t = (0.2f - ray.Origin.Y) / ray.Direction.Y;
        return ray.Origin + ray.Direction * t;
    }

    private static SceneObject Look(SceneObject bubble, string name, Mesh shared)
    {
        var look = new SceneObject(name, bubble);
        var part = new SceneObject("Mesh", look);
        var mesh = shared.Clone();
        mesh.FillColor(new ColorF(1f, 0.44f, 0.71f));
        part.AddComponent<MeshHolder>().Mesh = mesh;
        part.AddComponent<MeshRenderer>();
        return look;
    }
}

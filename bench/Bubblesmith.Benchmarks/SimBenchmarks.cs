using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kiln;
using Kiln.Hosting;
using Kiln.Particles;
using Kiln.Physics;
using Kiln.Scenes;

namespace Bubblesmith.Benchmarks;

/// <summary>
/// The physics and particle work of a popping frame. A swipe tests up to a dozen points a
/// frame, each one sphere cast over a toy's 60 bubble colliders (goal: a few microseconds a
/// cast); a busy frame has about 500 particles alive (goal: well under 0.1 ms a step); a coin
/// shower of 30 bodies steps while it falls.
/// </summary>
[MemoryDiagnoser]
public class SimBenchmarks
{
    private HeadlessHost _host = null!;
    private PhysicsWorld _world = null!;
    private Ray[] _rays = [];
    private ParticleSimulation _particles = null!;
    private readonly Matrix4x4 _emitter = Matrix4x4.CreateTranslation(0f, 1f, 0f);

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _world = PhysicsWorld.Of(_host.Context);
        var toy = new SceneObject("Toy");
        toy.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.1f, -0.2f, 0.05f);
        for (var i = 0; i < 60; i++)
        {
            var bubble = new SceneObject($"Bubble{i}", toy);
            bubble.Transform.LocalPosition = new Vector3(i % 10 - 4.5f, 0f, i / 10 - 2.5f);
            bubble.AddComponent<SphereCollider>().Radius = 0.4f;
        }
        // A swipe across the toy, seen from a camera above it.
        _rays = Enumerable.Range(0, 12)
            .Select(i => new Ray(new Vector3(i - 5.5f, 20f, -8f), new Vector3(0f, -20f, 8f + i * 0.2f)))
            .ToArray();

        var settings = new ParticleSettings
        {
            MaxParticles = 500,
            IsLooping = true,
            EmissionRate = 1000f,
            StartLifetime = new FloatRange(0.5f, 1f),
            StartSpeed = new FloatRange(1f, 3f),
            Gravity = new Vector3(0f, -9.81f, 0f),
            EndAlpha = 0f,
            EndSize = 0.2f,
        };
        _particles = new ParticleSimulation(settings);
        _particles.Play();
        for (var i = 0; i < 120; i++) _particles.Step(1f / 60f, _emitter);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int SphereCastSwipeOver60Bubbles()
    {
        var hits = 0;
        foreach (var ray in _rays)
            if (_world.SphereCast(ray, 0.6f, out _)) hits++;
        return hits;
    }

    [Benchmark]
    public int Step500Particles()
    {
        _particles.Step(1f / 60f, _emitter);
        return _particles.Count;
    }

    [Benchmark]
    public float CoinShowerOf30()
    {
        var solver = new BodySolver(new PhysicsSettings { Bounds = new PhysicsBounds(new Vector3(-3f, 0f, -3f), new Vector3(3f, 30f, 3f)) });
        var coin = ColliderShape.Of(new BoxShape(Vector3.Zero, new Vector3(0.3f, 0.04f, 0.3f)));
        var bodies = new BodyState[30];
        for (var i = 0; i < bodies.Length; i++)
            bodies[i] = new BodyState(new Vector3(i % 5 - 2f, 3f + i / 5 * 0.3f, i % 3 - 1f), coin, 0.1f) { Velocity = new Vector3(i % 5 - 2f, 0f, i % 3 - 1f) };
        for (var frame = 0; frame < 60; frame++) solver.Step(bodies, [], 1f / 60f);
        return bodies[0].Position.Y;
    }
}

using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kiln.Hosting;
using Kiln.Scenes;
using Kiln.Timing;

namespace Bubblesmith.Benchmarks;

/// <summary>
/// One headless frame of a scene with 2,000 objects in a hierarchy: every fourth object
/// turns itself each frame and reads its world position, every tenth runs a timed
/// sequence. Goal: well under 1 ms. Derive and override <see cref="Populate"/> to add
/// other per-object work (tweens, particles) to the same scene.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(2000)]
    public int ObjectCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var scenes = _host.Context.Scenes;
        scenes.RegisterScene("Bench", scene =>
        {
            const int perRoot = 10;
            SceneObject? root = null;
            for (int i = 0; i < ObjectCount; i++)
            {
                if (i % perRoot == 0) root = scene.CreateObject("Root " + i);
                var obj = i % perRoot == 0 ? root! : scene.CreateObject("Object " + i, root);
                obj.Transform.LocalPosition = new Vector3(i % 7, i % 5, i % 3);
                Populate(obj, i);
            }
        });
        scenes.LoadScene("Bench");
        _host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void OneFrame() => _host.Step();

    /// <summary>Adds the components of object number <paramref name="index"/>.</summary>
    protected virtual void Populate(SceneObject obj, int index)
    {
        if (index % 4 == 0) obj.AddComponent<Spinner>();
        if (index % 10 == 0) obj.AddComponent<Pulser>();
    }

    private sealed class Spinner : Component
    {
        public Vector3 Last;

        protected override void OnUpdate()
        {
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f);
            Last = Transform.Position;
        }
    }

    private sealed class Pulser : Component
    {
        protected override void OnStart() => StartSequence(Pulse());

        private IEnumerator Pulse()
        {
            var wait = Wait.Seconds(0.05);
            while (true)
            {
                Transform.LocalScale = Vector3.One * 1.1f;
                yield return null;
                Transform.LocalScale = Vector3.One;
                yield return wait;
            }
        }
    }
}

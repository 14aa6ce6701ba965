using System.Numerics;
using Kiln;
using Kiln.Particles;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.Timing;

namespace RenderDemo;

/// <summary>Little bursts of drops where a bubble pops, drawn by the renderer's particle pass.</summary>
public sealed class DemoSparkles : Component, IParticleDrawable
{
    private static DemoSparkles? s_current;

    private readonly ParticleSimulation _simulation = new(new ParticleSettings
    {
        Duration = 1f,
        IsLooping = true,
        MaxParticles = 400,
        StartLifetime = new FloatRange(0.5f, 0.9f),
        StartSpeed = new FloatRange(1.5f, 3f),
        StartSize = new FloatRange(0.12f, 0.22f),
        Gravity = new Vector3(0f, -6f, 0f),
        EndAlpha = 0f,
        EndSize = 0.4f,
    });

    private readonly List<(Vector3 Position, ColorF Color)> _pending = [];

    public ParticleSimulation Simulation => _simulation;

    public Matrix4x4 SimulationToWorld => Matrix4x4.Identity;

    public Texture2D? Texture => null;

    public static void Burst(Vector3 position, ColorF color) => s_current?._pending.Add((position, color));

    protected override void OnCreated()
    {
        s_current = this;
        _simulation.Play();
    }

    protected override void OnEnabled() => RenderRegistry.For(Context).AddParticles(this);

    protected override void OnDisabled() => RenderRegistry.For(Context).RemoveParticles(this);

    protected override void OnUpdate()
    {
        foreach (var (position, color) in _pending)
        {
            _simulation.Settings.StartColor = ColorRange.Between(color, ColorF.White);
            _simulation.Emit(8, Matrix4x4.CreateTranslation(position + new Vector3(0f, 0.2f, 0f)));
        }
        _pending.Clear();
        _simulation.Step(Time.DeltaTime, Matrix4x4.Identity);
    }
}

using System.Numerics;
using Kiln.Scenes;

namespace Kiln.Particles;

/// <summary>
/// A particle effect that emits from its scene object's transform: bursts of pops, sparkles,
/// confetti. By default it plays whenever its object becomes active (<see cref="PlayOnEnable"/>);
/// deactivating the object stops it and clears its particles. Stepped by the context's
/// <see cref="ParticleEffectSystem"/> at the end of the per-frame work, after animation and
/// physics, so particles leave from where the emitter ended the frame. The backend draws
/// <see cref="Particles"/> placed by <see cref="SimulationToWorld"/>. Owned by its scene object.
/// </summary>
public sealed class ParticleEffect : Component
{
    private ParticleSettings _settings = new();
    private Runtime _runtime;

    public ParticleEffect() => _runtime = new Runtime(this, _settings);

    /// <summary>What the effect looks like; setting it starts a fresh, empty simulation (playing if the old one was).</summary>
    public ParticleSettings Settings
    {
        get => _settings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(_settings, value)) return;
            var wasPlaying = Own.Simulation.IsPlaying;
            _settings = value;
            _runtime = new Runtime(this, value);
            if (wasPlaying) _runtime.Simulation.Play();
        }
    }

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Counts time on the real clock instead of the game clock.</summary>
    public bool UsesRealTime { get; set; }

    public ParticleSimulation Simulation => Own.Simulation;

    /// <summary>Live particles, in simulation space (see <see cref="SimulationToWorld"/>).</summary>
    public ReadOnlySpan<Particle> Particles => Own.Simulation.Particles;

    public int ParticleCount => Own.Simulation.Count;

    public bool IsPlaying => Own.Simulation.IsPlaying;

    public bool IsPaused => Own.Simulation.IsPaused;

    /// <summary>Emitting, or still showing particles.</summary>
    public bool IsAlive => Own.Simulation.IsAlive;

    /// <summary>Places simulated positions in the world: the emitter's matrix for local space, identity for world space.</summary>
    public Matrix4x4 SimulationToWorld => _settings.SimulationSpace == ParticleSpace.Local ? Transform.LocalToWorld : Matrix4x4.Identity;

    public void Play() => Own.Simulation.Play();

    public void Pause() => Own.Simulation.Pause();

    public void Stop(bool clear = false) => Own.Simulation.Stop(clear);

    public void Clear() => Own.Simulation.Clear();

    /// <summary>Emits <paramref name="count"/> particles from the emitter now.</summary>
    public void Emit(int count) => Own.Simulation.Emit(count, EmitterMatrix, SizeScale, MotionScale);

    internal void Step(float gameDelta, float realDelta) => Own.Simulation.Step(UsesRealTime ? realDelta : gameDelta, EmitterMatrix, SizeScale, MotionScale);

    protected override void OnEnabled()
    {
        ParticleEffectSystem.Of(Context).Add(this);
        if (PlayOnEnable) Play();
    }

    protected override void OnDisabled()
    {
        ParticleEffectSystem.Of(Context).Remove(this);
        Own.Simulation.Stop(clear: true);
    }

    // An effect under a scaled object looks as its settings say at that scale: sizes always
    // follow the scale; in world space speeds and gravity do too (local space is scaled as it is drawn).
    private float SizeScale => MaxScale();

    private float MotionScale => _settings.SimulationSpace == ParticleSpace.World ? MaxScale() : 1f;

    private float MaxScale()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        return MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
    }

    // New particles start at the emitter: placed in the world, or at the origin of local space.
    private Matrix4x4 EmitterMatrix => _settings.SimulationSpace == ParticleSpace.World ? Transform.LocalToWorld : Matrix4x4.Identity;

    // A component copy starts as a field-by-field copy of its template; the owner check
    // gives it a simulation of its own.
    private Runtime Own => ReferenceEquals(_runtime.Owner, this) ? _runtime : _runtime = new Runtime(this, _settings);

    private sealed class Runtime(ParticleEffect owner, ParticleSettings settings)
    {
        public ParticleEffect Owner { get; } = owner;

        public ParticleSimulation Simulation { get; } = new(settings);
    }
}

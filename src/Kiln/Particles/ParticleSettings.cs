using System.Numerics;
using Kiln.Tweening;

namespace Kiln.Particles;

/// <summary>
/// What a particle effect looks like: how long a cycle lasts and whether it repeats, how
/// particles are emitted (a steady rate and bursts), what they start with (each a range
/// picked per particle), the forces on them and how they fade and shrink over their life.
/// Content builds one per kind of effect; a settings object may be shared by many systems,
/// and changes take effect for particles emitted afterwards.
/// </summary>
public sealed class ParticleSettings
{
    private readonly List<ParticleBurst> _bursts = [];

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Whether emission starts a new cycle after each one (otherwise it stops after one).</summary>
    public bool IsLooping { get; set; }

    /// <summary>Seconds between <c>Play</c> and the start of emission.</summary>
    public float StartDelay { get; set; }

    /// <summary>Particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles { get; set; } = 100;

    /// <summary>Particles a second emitted steadily during a cycle.</summary>
    public float EmissionRate { get; set; }

    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    /// <summary>Seconds a particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = new(1f);

    /// <summary>World units a second along the emission direction.</summary>
    public FloatRange StartSpeed { get; set; } = new(2f);

    /// <summary>Diameter in world units.</summary>
    public FloatRange StartSize { get; set; } = new(0.2f);

    /// <summary>Degrees about the view axis.</summary>
    public FloatRange StartRotation { get; set; } = new(0f);

    /// <summary>Degrees a second.</summary>
    public FloatRange RotationSpeed { get; set; } = new(0f);

    public ColorRange StartColor { get; set; } = ColorRange.Single(ColorF.White);

    /// <summary>Acceleration in the simulation space, world units a second squared.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Linear damping of particle velocity per second.</summary>
    public float Drag { get; set; }

    public EmissionShape Shape { get; set; } = EmissionShape.Sphere;

    public float ShapeRadius { get; set; }

    /// <summary>Half-angle of the <see cref="EmissionShape.Cone"/> in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.World;

    /// <summary>Alpha multiplier at the end of a particle's life (0: fades out, 1: no fade).</summary>
    public float EndAlpha { get; set; } = 1f;

    /// <summary>Size multiplier at the end of a particle's life (0: shrinks away, 1: no change).</summary>
    public float EndSize { get; set; } = 1f;

    /// <summary>Curve of the fade over life; the default keeps particles bright and fades them late.</summary>
    public Ease FadeEase { get; set; } = Ease.InQuad;

    public Ease ShrinkEase { get; set; } = Ease.Linear;

    /// <summary>Seed of the system's random numbers: the same seed gives the same particles.</summary>
    public int Seed { get; set; } = 1;

    public ParticleSettings AddBurst(float time, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(time);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        _bursts.Add(new ParticleBurst(time, count));
        return this;
    }

    public void ClearBursts() => _bursts.Clear();
}

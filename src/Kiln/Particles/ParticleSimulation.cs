using System.Numerics;
using Kiln.Tweening;

namespace Kiln.Particles;

/// <summary>
/// The live particles of one effect and its emission clock. The particle effect component
/// owns one and steps it once a frame with its emitter's pose; tests and benchmarks step it
/// directly. Nothing here draws: the renderer reads <see cref="Particles"/>.
/// </summary>
/// <remarks>
/// Playing emits and simulates; paused freezes everything; stopped emits nothing more but
/// lets the particles already out live to the end of their lifetime (unless cleared). A
/// non-looping effect stops by itself after one cycle. Positions are in the simulation
/// space: world space, or the emitter's own space for <see cref="ParticleSpace.Local"/>.
/// </remarks>
public sealed class ParticleSimulation
{
    /// <summary>Most particles one system ever holds, whatever its settings ask for.</summary>
    public const int HardLimit = 10_000;

    private Particle[] _particles;
    private Birth[] _births;
    private ParticleRandom _random;
    private double _time;
    private double _emittedUntil;
    private double _rateCarry;

    public ParticleSimulation(ParticleSettings settings)
    {
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _random = new ParticleRandom(settings.Seed);
        var capacity = Math.Clamp(settings.MaxParticles, 0, HardLimit);
        _particles = new Particle[capacity];
        _births = new Birth[capacity];
    }

    public ParticleSettings Settings { get; }

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, Count);

    public int Count { get; private set; }

    /// <summary>Emitting (and simulating).</summary>
    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Emitting, or still showing particles.</summary>
    public bool IsAlive => IsPlaying || Count > 0;

    /// <summary>Seconds since <see cref="Play"/>, not counting pauses.</summary>
    public double Time => _time;

    /// <summary>Starts from the beginning of a cycle, or resumes when paused. Particles already out stay.</summary>
    public void Play()
    {
        if (IsPaused && IsPlaying)
        {
            IsPaused = false;
            return;
        }
        IsPaused = false;
        IsPlaying = true;
        _time = 0.0;
        _emittedUntil = double.NegativeInfinity;
        _rateCarry = 0.0;
    }

    public void Pause()
    {
        if (IsAlive) IsPaused = true;
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> also removes every particle.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        IsPaused = false;
        if (clear) Clear();
    }

    public void Clear() => Count = 0;

    /// <summary>
    /// Emits <paramref name="count"/> particles now, whether playing or not. New particles'
    /// sizes are multiplied by <paramref name="sizeScale"/> and their speeds by
    /// <paramref name="motionScale"/> (an emitter drawn larger than its settings' units).
    /// </summary>
    public void Emit(int count, in Matrix4x4 emitterToSimulation, float sizeScale = 1f, float motionScale = 1f)
    {
        EnsureCapacity();
        var cap = Math.Min(_particles.Length, Math.Max(0, Settings.MaxParticles));
        for (var i = 0; i < count && Count < cap; i++) Spawn(emitterToSimulation, sizeScale, motionScale);
    }

    /// <summary>
    /// Advances by <paramref name="deltaTime"/>: ages, moves and retires live particles, then
    /// emits what the rate and bursts ask for. <paramref name="emitterToSimulation"/> places the
    /// emitter (its world matrix in world space, identity in local space); the two scales are
    /// those of <see cref="Emit"/>, gravity taking the motion scale.
    /// </summary>
    public void Step(float deltaTime, in Matrix4x4 emitterToSimulation, float sizeScale = 1f, float motionScale = 1f)
    {
        if (IsPaused || deltaTime <= 0f) return;
        EnsureCapacity();
        Simulate(deltaTime, motionScale);
        if (IsPlaying) EmitDue(deltaTime, emitterToSimulation, sizeScale, motionScale);
    }

    private void Simulate(float dt, float motionScale)
    {
        var settings = Settings;
        var gravity = settings.Gravity * (dt * motionScale);
        var damping = settings.Drag > 0f ? 1f / (1f + settings.Drag * dt) : 1f;
        for (var i = 0; i < Count; i++)
        {
            ref var particle = ref _particles[i];
            var age = particle.Age + dt;
            if (age >= particle.Lifetime)
            {
                // Swap the last one in and look at this slot again.
                Count--;
                _particles[i] = _particles[Count];
                _births[i] = _births[Count];
                i--;
                continue;
            }
            ref readonly var birth = ref _births[i];
            var velocity = (particle.Velocity + gravity) * damping;
            var progress = age / particle.Lifetime;
            var alpha = 1f + (settings.EndAlpha - 1f) * Easing.Evaluate(settings.FadeEase, progress);
            var size = 1f + (settings.EndSize - 1f) * Easing.Evaluate(settings.ShrinkEase, progress);
            particle = new Particle(
                particle.Position + velocity * dt,
                velocity,
                birth.Size * size,
                birth.Color.WithAlpha(birth.Color.A * alpha),
                particle.Rotation + birth.RotationSpeed * dt,
                age,
                particle.Lifetime);
        }
    }

    private void EmitDue(float dt, in Matrix4x4 emitter, float sizeScale, float motionScale)
    {
        var settings = Settings;
        var previous = _time - settings.StartDelay;
        _time += dt;
        var now = _time - settings.StartDelay;
        if (now < 0.0) return;

        var duration = Math.Max(settings.Duration, 1e-3f);
        var end = settings.IsLooping ? now : Math.Min(now, duration);
        var from = Math.Max(previous, 0.0);

        if (settings.EmissionRate > 0f && end > from)
        {
            _rateCarry += (end - from) * settings.EmissionRate;
            var due = (int)_rateCarry;
            _rateCarry -= due;
            Emit(due, emitter, sizeScale, motionScale);
        }

        foreach (var burst in settings.Bursts)
        {
            // A burst fires once each time it comes round in (emitted-until, end].
            if (!settings.IsLooping)
            {
                if (burst.Time > _emittedUntil && burst.Time <= end) Emit(burst.Count, emitter, sizeScale, motionScale);
                continue;
            }
            var cycle = double.IsNegativeInfinity(_emittedUntil) ? 0.0 : Math.Max(0.0, Math.Floor((_emittedUntil - burst.Time) / duration));
            for (var at = burst.Time + cycle * duration; at <= end; at += duration)
                if (at > _emittedUntil) Emit(burst.Count, emitter, sizeScale, motionScale);
        }
        _emittedUntil = end;

        if (!settings.IsLooping && now >= duration) IsPlaying = false;
    }

    private void Spawn(in Matrix4x4 emitter, float sizeScale, float motionScale)
    {
        var settings = Settings;
        var (localPosition, localDirection) = SampleShape(settings);
        var position = Vector3.Transform(localPosition, emitter);
        var direction = Vector3.TransformNormal(localDirection, emitter);
        var length = direction.Length();
        direction = length > 1e-8f ? direction / length : Vector3.UnitY;

        var size = settings.StartSize.Pick(ref _random) * sizeScale;
        var color = settings.StartColor.Pick(ref _random);
        var lifetime = MathF.Max(settings.StartLifetime.Pick(ref _random), 1e-3f);
        var speed = settings.StartSpeed.Pick(ref _random) * motionScale;
        var rotation = settings.StartRotation.Pick(ref _random);
        var spin = settings.RotationSpeed.Pick(ref _random);
        _particles[Count] = new Particle(position, direction * speed, size, color, rotation, 0f, lifetime);
        _births[Count] = new Birth(size, color, spin);
        Count++;
    }

    private (Vector3 Position, Vector3 Direction) SampleShape(ParticleSettings settings)
    {
        switch (settings.Shape)
        {
            case EmissionShape.Cone:
            {
                var angle = _random.NextFloat() * MathF.Tau;
                var radius = settings.ShapeRadius * MathF.Sqrt(_random.NextFloat());
                var position = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
                // Uniform over the cap of the cone: cos θ uniform between cos(half angle) and 1.
                var cosLimit = MathF.Cos(Math.Clamp(settings.ConeAngle, 0f, 180f) * MathF.PI / 180f);
                var cos = 1f - _random.NextFloat() * (1f - cosLimit);
                var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
                var around = _random.NextFloat() * MathF.Tau;
                return (position, new Vector3(MathF.Cos(around) * sin, cos, MathF.Sin(around) * sin));
            }
            default:
            {
                var direction = RandomDirection();
                if (settings.Shape == EmissionShape.Hemisphere) direction.Y = MathF.Abs(direction.Y);
                var radius = settings.ShapeRadius * MathF.Cbrt(_random.NextFloat());
                return (direction * radius, direction);
            }
        }
    }

    private Vector3 RandomDirection()
    {
        var z = _random.NextFloat() * 2f - 1f;
        var around = _random.NextFloat() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(MathF.Cos(around) * r, z, MathF.Sin(around) * r);
    }

    // Settings may raise the particle cap after creation; grow the arrays, never shrink below what is alive.
    private void EnsureCapacity()
    {
        var wanted = Math.Clamp(Settings.MaxParticles, 0, HardLimit);
        if (wanted <= _particles.Length) return;
        Array.Resize(ref _particles, wanted);
        Array.Resize(ref _births, wanted);
    }

    private readonly record struct Birth(float Size, ColorF Color, float RotationSpeed);
}

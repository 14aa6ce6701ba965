/*
 * Steps the particle simulation by hand, without a host or scene, and compares counts and particle
 * values with figures worked out from the settings. Started creates a playing simulation and Run
 * advances it in fixed frames of 1/60 second, so each result depends only on the settings and the
 * number of steps. Many expected values rest on lifetimes long enough that no particle dies during
 * the test. Ranges are used where a frame more or less, or rounding, may shift the result.
 */
using System.Numerics;
using Kiln.Particles;

namespace Kiln.Tests.Particles;

public sealed class ParticleSimulationTests
{
    private const float Frame = 1f / 60f;
    private static readonly Matrix4x4 Here = Matrix4x4.Identity;

    private static ParticleSimulation Started(ParticleSettings settings)
    {
        var simulation = new ParticleSimulation(settings);
        simulation.Play();
        return simulation;
    }

    /// <summary>
    /// Time is rounded to whole frames, so 0.25 s is 15 steps and 0.1 s is 6. Without an emitter
    /// matrix the particles start from the origin.
    /// </summary>
    private static void Run(ParticleSimulation simulation, float seconds, Matrix4x4? emitter = null)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++) simulation.Step(Frame, emitter ?? Here);
    }

    [Fact]
    public void ABurstEmitsItsCountAndTheParticlesDieAfterTheirLifetime()
    {
        var simulation = Started(new ParticleSettings { Duration = 0.1f, StartLifetime = 0.5f }.AddBurst(0f, 8));

        simulation.Step(Frame, Here);
        Assert.Equal(8, simulation.Count);

        // This adds 27 steps to the first one: 28 frames are 0.467 s, just short of the 0.5 s
        // lifetime. Six more make 0.567 s, when all are gone.
        Run(simulation, 0.45f);
        Assert.Equal(8, simulation.Count);
        Run(simulation, 0.1f);
        Assert.Equal(0, simulation.Count);
        Assert.False(simulation.IsAlive);
    }

    [Fact]
    public void EmissionNeverExceedsTheMaximum()
    {
        var simulation = Started(new ParticleSettings { MaxParticles = 20, EmissionRate = 100f, IsLooping = true, StartLifetime = 5f }.AddBurst(0f, 50));
        // The burst of 50 alone exceeds the limit of 20, and the rate keeps trying to add more.
        // With a lifetime of 5 s nothing dies in the meantime, so the count stays at the limit.
        Run(simulation, 1f);
        Assert.Equal(20, simulation.Count);
    }

    [Fact]
    public void ASteadyRateEmitsOverOneCycleThenStopsByItself()
    {
        var simulation = Started(new ParticleSettings { Duration = 1f, EmissionRate = 30f, StartLifetime = 10f });
        Run(simulation, 1.5f);
        // 30 per second over a 1 s cycle gives 30; rounding at the end of the cycle may cost one.
        Assert.InRange(simulation.Count, 29, 30);
        // Playing means emitting, alive means particles are left: here the first has ended and the
        // second has not.
        Assert.False(simulation.IsPlaying);
        Assert.True(simulation.IsAlive);
    }

    [Fact]
    public void LoopingBurstsComeRoundEveryCycle()
    {
        var simulation = Started(new ParticleSettings { Duration = 0.5f, IsLooping = true, StartLifetime = 10f }.AddBurst(0f, 5).AddBurst(0.25f, 1));
        Run(simulation, 1.1f); // bursts at 0, 0.5, 1.0 and singles at 0.25, 0.75
        // Three bursts of 5 and two singles make 17, and at a lifetime of 10 s all are still
        // there.
        Assert.Equal(17, simulation.Count);
    }

    [Fact]
    public void StartValuesComeFromTheirRangesAndGravityPulls()
    {
        var settings = new ParticleSettings
        {
            StartSpeed = new FloatRange(1f, 2f),
            StartSize = new FloatRange(0.1f, 0.3f),
            StartColor = ColorRange.OneOf(ColorF.FromHex("FF6FB5"), ColorF.FromHex("3DA5FF")),
            Gravity = new Vector3(0f, -10f, 0f),
            StartLifetime = 2f,
        }.AddBurst(0f, 200);
        var simulation = Started(settings);
        simulation.Step(Frame, Here);

        foreach (var p in simulation.Particles)
        {
            // Wider than the range of 1 to 2, as gravity may already have acted for one frame: 10
            // / 60 is about 0.17.
            Assert.InRange(p.Velocity.Length(), 0.8f, 2.2f);
            Assert.InRange(p.Size, 0.1f, 0.3f);
            Assert.Contains(p.Color.ToHex(), new[] { "FF6FB5", "3DA5FF" });
        }
        var meanBefore = simulation.Particles.ToArray().Average(p => p.Velocity.Y);
        Run(simulation, 0.5f);
        var meanAfter = simulation.Particles.ToArray().Average(p => p.Velocity.Y);
        // Half a second at -10 changes the mean by -5. The lifetime of 2 s keeps the same
        // particles in both means.
        Assert.Equal(meanBefore - 5f, meanAfter, 0.2f);
    }

    [Fact]
    public void ParticlesFadeAndShrinkOverTheirLife()
    {
        var settings = new ParticleSettings { StartLifetime = 1f, StartSize = 1f, EndAlpha = 0f, EndSize = 0f, FadeEase = Kiln.Tweening.Ease.Linear }.AddBurst(0f, 1);
        var simulation = Started(settings);
        simulation.Step(Frame, Here);
        Run(simulation, 0.5f);

        var particle = simulation.Particles[0];
        // 31 steps of 1/60 s are 0.517 of a 1 s life. Size and alpha both run linearly from 1 to
        // 0, so each must equal 1 - Progress.
        Assert.InRange(particle.Progress, 0.49f, 0.53f);
        Assert.Equal(1f - particle.Progress, particle.Color.A, 0.01f);
        Assert.Equal(1f - particle.Progress, particle.Size, 0.01f);
    }

    [Fact]
    public void PauseFreezesStopLetsParticlesLiveOutAndClearEmpties()
    {
        var simulation = Started(new ParticleSettings { IsLooping = true, EmissionRate = 60f, StartLifetime = 0.5f });
        Run(simulation, 0.25f);
        var count = simulation.Count;
        var first = simulation.Particles[0];

        simulation.Pause();
        // A full second is twice the lifetime, so any ageing during the pause would have emptied
        // the simulation.
        Run(simulation, 1f);
        Assert.Equal(count, simulation.Count);
        Assert.Equal(first, simulation.Particles[0]);

        simulation.Play(); // resumes
        Assert.False(simulation.IsPaused);
        simulation.Stop();
        Run(simulation, 0.2f);
        // Stop ends emission only. The oldest particle is at most 0.45 s old here, and another 0.4
        // s takes even the youngest past 0.5 s.
        Assert.InRange(simulation.Count, 1, count);
        Run(simulation, 0.4f);
        Assert.Equal(0, simulation.Count);

        simulation.Play();
        Run(simulation, 0.2f);
        simulation.Stop(clear: true);
        // No step follows, so clearing has to take effect immediately.
        Assert.Equal(0, simulation.Count);
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticles()
    {
        // Speed and starting point are both random within their ranges, so the positions depend on
        // the seed. Each call builds new settings and a new simulation, so no random state carries
        // over.
        ParticleSettings Settings(int seed) => new ParticleSettings { Seed = seed, StartSpeed = new FloatRange(1f, 3f), ShapeRadius = 0.5f }.AddBurst(0f, 10);
        Vector3[] Positions(int seed)
        {
            var simulation = Started(Settings(seed));
            Run(simulation, 0.1f);
            return simulation.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        Assert.Equal(Positions(3), Positions(3));
        Assert.NotEqual(Positions(3), Positions(4));
    }

    [Fact]
    public void ConesEmitFromTheEmitterWithinTheirAngle()
    {
        var settings = new ParticleSettings { Shape = EmissionShape.Cone, ConeAngle = 20f, StartLifetime = 5f }.AddBurst(0f, 100);
        var simulation = Started(settings);
        // The rotation comes first, so it turns the cone's axis from +Y to -Y without moving the
        // emitter away from (3, 4, 0). In the opposite order the position would be rotated as
        // well.
        var emitter = Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(3f, 4f, 0f); // upside down: a shower

        simulation.Step(Frame, emitter);

        // Half a degree of slack for rounding; the dot product with straight down must be at least
        // about 0.937.
        var cosLimit = MathF.Cos(20.5f * MathF.PI / 180f);
        foreach (var p in simulation.Particles)
        {
            // New particles have not moved yet in the step that emits them, so the position
            // matches the emitter exactly.
            Assert.Equal(new Vector3(3f, 4f, 0f), p.Position);
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), -Vector3.UnitY) >= cosLimit);
        }
    }
}

/*
 * Checks the component that ties a particle simulation to a scene object: where particles appear,
 * when it plays and what a copy shares. PopEffect builds the same small burst for each test in the
 * current context, so a HeadlessHost must be created first. Nothing is emitted until the host
 * steps a frame. Simulation details are left to ParticleSimulationTests.
 */
using System.Numerics;
using Kiln.Hosting;
using Kiln.Particles;
using Kiln.Scenes;

namespace Kiln.Tests.Particles;

public sealed class ParticleEffectTests
{
    /// <summary>The pop of a bubble: a burst of 8 that lives half a second.</summary>
    private static ParticleEffect PopEffect(ParticleSpace space = ParticleSpace.World)
    {
        var effect = new SceneObject("PopEffect").AddComponent<ParticleEffect>();
        // A start speed of 0 keeps the particles where they were emitted, so the tests can compare
        // positions directly.
        effect.Settings = new ParticleSettings { Duration = 0.2f, StartLifetime = 0.5f, StartSpeed = 0f, SimulationSpace = space }.AddBurst(0f, 8);
        return effect;
    }

    [Fact]
    public void ABurstAppearsAtTheEmitterAndIsGoneAfterItsLifetime()
    {
        using var host = new HeadlessHost();
        var effect = PopEffect();
        // Moved after creation but before the first frame: the burst must use the position at the
        // time it is emitted.
        effect.Transform.Position = new Vector3(1f, 2f, 3f);

        host.Step();
        Assert.Equal(8, effect.ParticleCount);
        Assert.All(effect.Particles.ToArray(), p => Assert.Equal(new Vector3(1f, 2f, 3f), p.Position));
        Assert.Contains(effect, ParticleEffectSystem.Of(host.Context).Components);

        Assert.True(host.RunUntil(() => !effect.IsAlive, maxFrames: 40));
        Assert.Equal(0, effect.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleSpace.World, 0f)]
    [InlineData(ParticleSpace.Local, 5f)]
    public void WorldParticlesStayBehindAndLocalOnesFollowTheEmitter(ParticleSpace space, float expectedX)
    {
        using var host = new HeadlessHost();
        var effect = PopEffect(space);
        host.Step();

        effect.Transform.Position = new Vector3(5f, 0f, 0f);
        host.Step();

        // Particle positions are in simulation space, so they are converted before comparing. The
        // emitter moved from 0 to 5 after the burst: world particles stay at 0, local ones end up
        // at 5.
        var world = Vector3.Transform(effect.Particles[0].Position, effect.SimulationToWorld);
        Assert.Equal(expectedX, world.X, 1e-4f);
    }

    [Fact]
    public void DeactivatingClearsAndReactivatingPlaysAgain()
    {
        using var host = new HeadlessHost();
        var effect = PopEffect();
        host.Step();

        effect.SceneObject.SetActive(false);
        // Checked without a frame in between, so deactivating has to clear the particles at once.
        Assert.Equal(0, effect.ParticleCount);
        Assert.DoesNotContain(effect, ParticleEffectSystem.Of(host.Context).Components);

        effect.SceneObject.SetActive(true);
        host.Step();
        Assert.Equal(8, effect.ParticleCount);
    }

    [Fact]
    public void CopiesSimulateOnTheirOwn()
    {
        using var host = new HeadlessHost();
        var template = PopEffect();
        // Set before the copy is made so that the copy does not start by itself; Stop ends the
        // template's own playback, which had already been allowed to start.
        template.PlayOnEnable = false;
        template.Stop();
        var copy = SceneObject.Instantiate(template.SceneObject).GetComponent<ParticleEffect>()!;

        copy.Play();
        host.Step();

        Assert.Equal(8, copy.ParticleCount);
        Assert.Equal(0, template.ParticleCount);
        // The copy shares the settings object, so a change made through one effect reaches the
        // other.
        Assert.Same(template.Settings, copy.Settings);
    }
}

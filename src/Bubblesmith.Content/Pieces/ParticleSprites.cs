using System.Numerics;
using Kiln.Particles;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Bubblesmith.Content.Pieces;

/// <summary>
/// Shows the particles of the particle effect on the same object, drawn by the renderer after
/// the meshes: as <see cref="texture"/> tinted by each particle's colour (stars, hearts,
/// notes, coins), or as soft round drops when there is none. Listed with the renderer while
/// active and enabled.
/// </summary>
public sealed class ParticleSprites : Component, IParticleDrawable
{
    public Texture2D? texture;

    private ParticleEffect? _effect;

    public ParticleSimulation Simulation => Effect.Simulation;

    public Matrix4x4 SimulationToWorld => Effect.SimulationToWorld;

    public Texture2D? Texture => texture;

    private ParticleEffect Effect => _effect is { IsDestroyed: false } effect
        ? effect
        : _effect = SceneObject.GetComponent<ParticleEffect>() ?? throw new InvalidOperationException($"'{SceneObject.Name}' shows particles but has no particle effect.");

    protected override void OnEnabled() => RenderRegistry.For(Context).AddParticles(this);

    protected override void OnDisabled() => RenderRegistry.For(Context).RemoveParticles(this);
}

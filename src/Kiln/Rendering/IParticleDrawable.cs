using System.Numerics;
using Kiln.Particles;

namespace Kiln.Rendering;

/// <summary>
/// A particle system the renderer draws after the meshes, as soft round sprites facing the
/// camera. The particle component registers itself with <see cref="RenderRegistry.AddParticles"/>
/// while it is active and leaves with <see cref="RenderRegistry.RemoveParticles"/>.
/// </summary>
public interface IParticleDrawable
{
    ParticleSimulation Simulation { get; }

    /// <summary>From the simulation's space to the world (identity for world-space particles).</summary>
    Matrix4x4 SimulationToWorld { get; }

    /// <summary>Optional sprite; null draws a soft disc.</summary>
    Texture2D? Texture { get; }
}

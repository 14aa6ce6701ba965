using System.Numerics;
using Kiln.Particles;

namespace Kiln.Rendering;

/// <summary>One particle system to draw this frame, with its placement in the world and an optional sprite (null: soft discs).</summary>
public readonly record struct ParticleBatch(ParticleSimulation Simulation, Matrix4x4 SimulationToWorld, Texture2D? Texture);

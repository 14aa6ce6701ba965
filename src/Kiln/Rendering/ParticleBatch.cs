using System.Numerics;
using Kiln.Particles;

namespace Kiln.Rendering;

/// <summary>One particle system to draw this frame, with its placement in the world.</summary>
public readonly record struct ParticleBatch(ParticleSimulation Simulation, Matrix4x4 SimulationToWorld, Texture2D? Texture);

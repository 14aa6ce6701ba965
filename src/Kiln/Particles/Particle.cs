using System.Numerics;

namespace Kiln.Particles;

/// <summary>
/// One live particle, in the simulation space of its system. Read by the renderer every
/// frame (position, size, colour, rotation); written only by the particle simulation.
/// </summary>
public readonly record struct Particle(
    Vector3 Position,
    Vector3 Velocity,
    float Size,
    ColorF Color,
    float Rotation,
    float Age,
    float Lifetime)
{
    /// <summary>How far through its life the particle is, 0 at birth to 1 at death.</summary>
    public float Progress => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

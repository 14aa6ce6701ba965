namespace Kiln.Particles;

/// <summary>Whether live particles stay where they were emitted (world) or move along with their emitter (local).</summary>
public enum ParticleSpace
{
    World = 0,
    Local = 1,
}

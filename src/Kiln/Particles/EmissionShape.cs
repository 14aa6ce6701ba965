namespace Kiln.Particles;

/// <summary>Where new particles appear around the emitter and which way they fly.</summary>
public enum EmissionShape
{
    /// <summary>Inside a sphere of the shape radius (radius 0: a point), flying outward in every direction.</summary>
    Sphere = 0,

    /// <summary>The upper half (+Y) of <see cref="Sphere"/>.</summary>
    Hemisphere = 1,

    /// <summary>From a disc of the shape radius in the XZ plane, flying within the cone angle of +Y.</summary>
    Cone = 2,
}

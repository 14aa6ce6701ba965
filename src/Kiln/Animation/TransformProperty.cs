namespace Kiln.Animation;

/// <summary>Which local transform value an animation track drives.</summary>
public enum TransformProperty
{
    Position = 0,

    /// <summary>Rotation keyed as quaternions, interpolated along the shortest arc.</summary>
    Rotation = 1,

    /// <summary>Rotation keyed as Euler angles in degrees, interpolated per angle, so a key from 0 to 360 makes a full turn.</summary>
    EulerAngles = 2,

    Scale = 3,
}

using System.Numerics;

namespace Kiln.Animation;

/// <summary>Euler angles in degrees to quaternions in the engine's order: z, then x, then y (roll, pitch, yaw).</summary>
internal static class EulerRotation
{
    private const float DegreesToRadians = MathF.PI / 180f;

    public static Quaternion FromDegrees(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegreesToRadians, degrees.X * DegreesToRadians, degrees.Z * DegreesToRadians);
}

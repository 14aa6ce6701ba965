using System.Numerics;

namespace Kiln.Animation;

/// <summary>A pose value: <see cref="Vector"/> for positions and scales, <see cref="Rotation"/> for rotations.</summary>
public readonly record struct PoseValue(Vector3 Vector, Quaternion Rotation);

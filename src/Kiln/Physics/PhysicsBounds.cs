using System.Numerics;

namespace Kiln.Physics;

/// <summary>An axis-aligned region that simulated bodies are kept inside (the walls of the play area).</summary>
public readonly record struct PhysicsBounds(Vector3 Min, Vector3 Max)
{
    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.Y >= Min.Y && point.Z >= Min.Z &&
        point.X <= Max.X && point.Y <= Max.Y && point.Z <= Max.Z;
}

using System.Numerics;

namespace Kiln.Geometry;

/// <summary>
/// One point of a profile turned around the y axis: distance from the axis, height, and the
/// outward normal in that (radius, height) plane. Two points at one place with different
/// normals make a crease.
/// </summary>
public readonly record struct ProfilePoint(float Radius, float Y, Vector2 Normal)
{
    public ProfilePoint(float radius, float y, float normalRadius, float normalY)
        : this(radius, y, Vector2.Normalize(new Vector2(normalRadius, normalY))) { }
}

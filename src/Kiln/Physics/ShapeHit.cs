using System.Numerics;

namespace Kiln.Physics;

/// <summary>
/// Where a cast met a shape: the distance travelled along the ray, the contact point on
/// the shape's surface and the surface normal there (pointing back towards the caster).
/// </summary>
public readonly record struct ShapeHit(float Distance, Vector3 Point, Vector3 Normal);

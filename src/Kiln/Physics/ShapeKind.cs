namespace Kiln.Physics;

/// <summary>The kinds of collision shape the physics layer knows.</summary>
public enum ShapeKind
{
    Sphere = 0,
    Box = 1,
}

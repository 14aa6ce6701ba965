namespace Kiln.Animation;

/// <summary>One animated value of a pose: the object (path from the animated object) and the property.</summary>
public readonly record struct PoseKey(string Path, TransformProperty Property);

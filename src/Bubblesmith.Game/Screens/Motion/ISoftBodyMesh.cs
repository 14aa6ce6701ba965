using Kiln.Scenes;

namespace Bubblesmith.Game.Screens.Motion;

/// <summary>
/// A mesh deformed by reference points, each with its own physics body (the jelly strips and
/// slimes). The content's soft-body component implements it; <see cref="Movable"/> moves the
/// reference points instead of the object when one is present.
/// </summary>
public interface ISoftBodyMesh
{
    /// <summary>The reference points in order; the first is the centre point.</summary>
    IReadOnlyList<Transform> ReferencePoints { get; }
}

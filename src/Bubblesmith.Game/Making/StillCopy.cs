using System.Numerics;
using Bubblesmith.Game.Screens.Motion;
using Kiln.Physics;
using Kiln.Scenes;

namespace Bubblesmith.Game.Making;

/// <summary>
/// Turns a freshly spawned piece into a still picture-copy for a button or a tab: set up, made
/// kinematic, put under its holder, scaled to the button and stripped of what makes it move
/// (its draggable component; its colliders too, so that nothing in play bumps into a picture).
/// </summary>
public static class StillCopy
{
    /// <summary>The copy's object under <paramref name="holder"/>, or null when there was no piece.</summary>
    /// <param name="scaleTo">The copy's local scale is multiplied by this over its z scale; 0 keeps it.</param>
    public static SceneObject? Make(Movable? piece, SceneObject? holder, Vector3 localPosition, float scaleTo)
    {
        if (piece is null) return null;
        piece.SetUp();
        piece.SetKinematic(true);
        var copy = piece.SceneObject;
        var tf = copy.Transform;
        if (holder is not null) tf.SetParent(holder.Transform, keepWorld: false);
        tf.LocalPosition = localPosition;
        if (scaleTo > 0f && tf.LocalScale.Z != 0f) tf.LocalScale *= scaleTo / tf.LocalScale.Z;
        piece.Destroy();
        foreach (var collider in copy.GetComponentsInChildren<Collider>(includeInactive: true)) collider.Enabled = false;
        return copy;
    }
}

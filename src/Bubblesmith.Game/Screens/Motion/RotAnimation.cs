using System.Numerics;
using Kiln.Scenes;

namespace Bubblesmith.Game.Screens.Motion;

/// <summary>
/// Spins its object by <see cref="angle"/> degrees every frame about the back axis (or the
/// forward axis), in local space, in the late phase after the other motion. Decoration only:
/// the speed follows the frame rate.
/// </summary>
public sealed class RotAnimation : Component
{
    /// <summary>Degrees added per frame.</summary>
    public float angle = 1f;

    /// <summary>True: turn about (0, 0, −1); false: about (0, 0, 1).</summary>
    public bool rot = true;

    protected override void OnLateUpdate()
    {
        var axis = rot ? -Vector3.UnitZ : Vector3.UnitZ;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(axis, angle * MathF.PI / 180f);
    }
}

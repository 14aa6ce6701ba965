using System.Numerics;
using Kiln.Scenes;
using Kiln.Timing;

namespace Bubblesmith.Game.Screens.Motion;

/// <summary>
/// Moves and scales its object periodically around the pose it was created with, for a number
/// of cycles or endlessly, and can destroy the object after the last cycle. Decoration on
/// screens; runs every frame while enabled.
/// </summary>
public sealed class MovingObject : Component
{
    /// <summary>The value of a channel as a function of t = elapsed / interval.</summary>
    public enum Motion
    {
        none = 0,
        linear_0to1 = 1,
        slow_slow_0to1 = 2,
        slow_slow_slow_0to0 = 3,
        fast_slow_0to1 = 4,
        fast_slow_fast_0to0 = 5,
        slow_fast_0to1 = 6,
    }

    public float moveX, moveY, moveZ;
    public float scaleX, scaleY, scaleZ;

    /// <summary>Seconds per cycle.</summary>
    public float interval = 1f;

    /// <summary>Number of cycles; −1 runs endlessly.</summary>
    public int times = -1;

    public Motion posMotion;
    public Motion scaleMotion;

    /// <summary>Destroy the object after the last cycle.</summary>
    public bool destroy;

    public float elapsed { get; private set; }
    public Vector3 initPos;
    private Vector3 initScale;
    public int count;

    /// <summary>v(t) of a motion curve.</summary>
    public static float Evaluate(Motion motion, float t) => motion switch
    {
        Motion.linear_0to1 => t,
        Motion.slow_slow_0to1 => 0.5f - 0.5f * MathF.Cos(MathF.PI * t),
        Motion.slow_slow_slow_0to0 => 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * t),
        Motion.fast_slow_0to1 => MathF.Sin(MathF.PI * t / 2f),
        Motion.fast_slow_fast_0to0 => MathF.Sin(MathF.PI * t),
        Motion.slow_fast_0to1 => 1f - MathF.Cos(MathF.PI * t / 2f),
        _ => 0f,
    };

    protected override void OnCreated()
    {
        initPos = Transform.LocalPosition;
        initScale = Transform.LocalScale;
        elapsed = 0f;
        count = 0;
    }

    protected override void OnUpdate()
    {
        float t = elapsed / interval;
        if (times == -1 || times >= t + count)
        {
            if (posMotion != Motion.none)
                Transform.LocalPosition = initPos + new Vector3(moveX, moveY, moveZ) * Evaluate(posMotion, t);
            if (scaleMotion != Motion.none)
                Transform.LocalScale = initScale + new Vector3(scaleX, scaleY, scaleZ) * Evaluate(scaleMotion, t);
        }
        else if (destroy)
        {
            SceneObject.Destroy();
            return;
        }

        elapsed += Time.DeltaTime;
        if (elapsed > interval)
        {
            elapsed -= interval;
            if (times != -1) count++;
        }
    }
}

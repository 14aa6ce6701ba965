using System.Collections;
using System.Numerics;
using Kiln.Scenes;
using Kiln.Timing;

namespace Bubblesmith.Game.Screens.Motion;

/// <summary>
/// A rig that blends a set of bones between two poses recorded when it is created: the
/// bones' own starting pose and the pose of a set of target markers (the hands of the
/// trading table open and close this way). Blends are timed sequences on this component;
/// several may run at once and the one started last wins each frame.
/// </summary>
public sealed class SpineTransformer : Component
{
    public enum Ease
    {
        Linear = 0,
        InSine = 1,
        OutSine = 2,
    }

    /// <summary>The bones that move.</summary>
    public List<Transform> listSpineOriginal = [];

    /// <summary>One marker per bone, same order, giving the target pose.</summary>
    public List<Transform> listSpineTarget = [];

    private List<Vector3> listOriginalPos = [];
    private List<Vector3> listOriginalAngle = [];
    private List<Vector3> listTargetPos = [];
    private List<Vector3> listTargetAngle = [];

    protected override void OnCreated()
    {
        listOriginalPos = listSpineOriginal.Select(t => t.LocalPosition).ToList();
        listOriginalAngle = listSpineOriginal.Select(t => t.LocalEulerAngles).ToList();
        listTargetPos = listSpineTarget.Select(t => t.LocalPosition).ToList();
        listTargetAngle = listSpineTarget.Select(t => t.LocalEulerAngles).ToList();
    }

    /// <summary>Blends every bone to the starting pose (<paramref name="isOriginal"/>) or to the target pose over <paramref name="time"/> seconds.</summary>
    public SequenceHandle TransformState(float time, bool isOriginal, Ease ease) => StartSequence(Blend(time, isOriginal, ease));

    private IEnumerator Blend(float time, bool isOriginal, Ease ease)
    {
        var positions = isOriginal ? listOriginalPos : listTargetPos;
        var angles = isOriginal ? listOriginalAngle : listTargetAngle;
        int n = Math.Min(listSpineOriginal.Count, Math.Min(positions.Count, angles.Count));
        var p0 = new Vector3[n];
        var a0 = new Vector3[n];
        var dp = new Vector3[n];
        var da = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var bone = listSpineOriginal[i];
            p0[i] = bone.LocalPosition;
            a0[i] = KTUtils.ToRange180(bone.LocalEulerAngles);
            dp[i] = positions[i] - p0[i];
            da[i] = KTUtils.ToRange180(angles[i] - a0[i]);
        }

        float elapsed = 0f;
        while (elapsed < time)
        {
            Apply(Shape(elapsed / time, ease));
            yield return null;
            elapsed += Time.DeltaTime;
        }

        Apply(1f);

        void Apply(float s)
        {
            for (int i = 0; i < n; i++)
            {
                var bone = listSpineOriginal[i];
                bone.LocalPosition = p0[i] + s * dp[i];
                bone.LocalEulerAngles = KTUtils.ToRange180(a0[i] + s * da[i]);
            }
        }
    }

    private static float Shape(float s, Ease ease) => ease switch
    {
        Ease.OutSine => MathF.Sin(s * MathF.PI / 2f),
        Ease.InSine => 1f - MathF.Cos(s * MathF.PI / 2f),
        _ => s,
    };
}

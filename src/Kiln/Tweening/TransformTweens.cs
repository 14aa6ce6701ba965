using System.Numerics;
using Kiln.Scenes;

namespace Kiln.Tweening;

/// <summary>
/// Tweens of a <see cref="Transform"/>: moves, scales, rotations and a punch. Each one
/// targets the transform (so <see cref="KillTweens(Transform, bool)"/> finds it) and lives
/// with the transform's scene object: destroying the object kills its tweens. They start
/// at once, from the values the transform has when they start.
/// </summary>
public static class TransformTweens
{
    public static Tweener<Vector3> MoveTo(this Transform transform, Vector3 position, float seconds, Ease ease = Tween.DefaultEase) =>
        Own(transform, Tween.To(() => transform.Position, v => transform.Position = v, position, seconds, ease));

    public static Tweener<Vector3> LocalMoveTo(this Transform transform, Vector3 localPosition, float seconds, Ease ease = Tween.DefaultEase) =>
        Own(transform, Tween.To(() => transform.LocalPosition, v => transform.LocalPosition = v, localPosition, seconds, ease));

    /// <summary>Moves only the local x, leaving y and z to others.</summary>
    public static Tweener<float> LocalMoveXTo(this Transform transform, float x, float seconds, Ease ease = Tween.DefaultEase) =>
        Own(transform, Tween.To(() => transform.LocalPosition.X, v => transform.LocalPosition = transform.LocalPosition with { X = v }, x, seconds, ease));

    /// <summary>Moves only the local y, leaving x and z to others.</summary>
    public static Tweener<float> LocalMoveYTo(this Transform transform, float y, float seconds, Ease ease = Tween.DefaultEase) =>
        Own(transform, Tween.To(() => transform.LocalPosition.Y, v => transform.LocalPosition = transform.LocalPosition with { Y = v }, y, seconds, ease));

    public static Tweener<Vector3> ScaleTo(this Transform transform, Vector3 localScale, float seconds, Ease ease = Tween.DefaultEase) =>
        Own(transform, Tween.To(() => transform.LocalScale, v => transform.LocalScale = v, localScale, seconds, ease));

    public static Tweener<Vector3> ScaleTo(this Transform transform, float uniformScale, float seconds, Ease ease = Tween.DefaultEase) =>
        transform.ScaleTo(new Vector3(uniformScale), seconds, ease);

    /// <summary>Turns the world rotation to <paramref name="eulerAngles"/> (degrees).</summary>
    public static Tweener<Vector3> RotateTo(this Transform transform, Vector3 eulerAngles, float seconds, Ease ease = Tween.DefaultEase, RotateMode mode = RotateMode.Fast) =>
        Own(transform, Tween.To(() => transform.EulerAngles, v => transform.EulerAngles = v, eulerAngles, seconds, ease).SetEndResolver(Resolver(mode)));

    /// <summary>Turns the local rotation to <paramref name="localEulerAngles"/> (degrees).</summary>
    public static Tweener<Vector3> LocalRotateTo(this Transform transform, Vector3 localEulerAngles, float seconds, Ease ease = Tween.DefaultEase, RotateMode mode = RotateMode.Fast) =>
        Own(transform, Tween.To(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, localEulerAngles, seconds, ease).SetEndResolver(Resolver(mode)));

    /// <summary>Turns the world rotation to <paramref name="rotation"/> the short way.</summary>
    public static Tweener<Quaternion> RotateTo(this Transform transform, Quaternion rotation, float seconds, Ease ease = Tween.DefaultEase) =>
        Own(transform, Tween.To(() => transform.Rotation, v => transform.Rotation = v, rotation, seconds, ease));

    /// <summary>
    /// Shakes the local scale by <paramref name="punch"/> and settles back where it was:
    /// <paramref name="vibrato"/> swings, each smaller than the last
    /// (<paramref name="elasticity"/> 0: they only shrink with time; 1: strongly).
    /// </summary>
    public static Tweener<Vector3> PunchScale(this Transform transform, Vector3 punch, float seconds, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vibrato);
        var swings = Math.Max(1, vibrato);
        var damping = 1f + Math.Clamp(elasticity, 0f, 1f);
        var tween = Tween.To(() => transform.LocalScale, v => transform.LocalScale = v, punch, seconds, Ease.Linear)
            .SetRelative()
            .SetEase(t => MathF.Sin(t * swings * MathF.PI) * MathF.Pow(1f - t, damping));
        return Own(transform, tween);
    }

    /// <summary>Kills every tween of this transform (at its end when <paramref name="complete"/>); returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) =>
        TweenManager.CurrentOrNull?.Kill(transform, complete) ?? 0;

    internal static TTween Own<TTween>(Transform transform, TTween tween) where TTween : Tween =>
        tween.SetTarget(transform).SetLink(transform.SceneObject);

    private static Func<Vector3, Vector3, Vector3> Resolver(RotateMode mode) => mode switch
    {
        RotateMode.Fast => static (from, to) => from + new Vector3(ShortWay(to.X - from.X), ShortWay(to.Y - from.Y), ShortWay(to.Z - from.Z)),
        _ => static (_, to) => to,
    };

    /// <summary>An angle difference brought into (−180, 180].</summary>
    private static float ShortWay(float degrees)
    {
        var r = degrees % 360f;
        if (r > 180f) r -= 360f;
        else if (r <= -180f) r += 360f;
        return r;
    }
}

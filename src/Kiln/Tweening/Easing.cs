/*
 * Maps a time fraction to an eased fraction: Evaluate settles the two ends itself and otherwise
 * picks one formula by Ease member. The curve functions are public too; called directly, only the
 * elastic ones limit t, while the others extend their formula past [0, 1]. Each InOut curve is
 * split or symmetric around t = 0.5, where it passes through 0.5. The bounce curves all derive
 * from OutBounce.
 */
namespace Kiln.Tweening;

/// <summary>
/// Pure easing functions of a normalised time t in [0, 1]. They hold no state and may be
/// called from anywhere; tweens call <see cref="Evaluate"/> once per step. The formulas
/// are the usual Penner curves (Back with overshoot 1.70158, Elastic with period 0.3).
/// </summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Larger because InOutBack halves its result: each half still overshoots by about 0.1, as
    /// InBack does.
    /// </summary>
    private const float BackInOut = BackOvershoot * 1.525f;
    private const float ElasticStep = 2f * MathF.PI / 3f;
    /// <summary>
    /// Multiplied by 20t, this makes one full swing per 0.225 of t.
    /// </summary>
    private const float ElasticInOutStep = 2f * MathF.PI / 4.5f;

    /// <summary>
    /// Evaluates <paramref name="ease"/> at <paramref name="t"/>, clamping t to [0, 1] so that
    /// every curve lands exactly on 0 and 1 at its ends (a tween's last frame is exact).
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f)) return 0f; // also catches NaN
        if (t >= 1f) return 1f;
        // A new Ease member needs an arm here. An undefined value throws only for t strictly
        // between 0 and 1, as the ends have already returned.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => InSine(t),
            Ease.OutSine => OutSine(t),
            Ease.InOutSine => InOutSine(t),
            Ease.InQuad => InQuad(t),
            Ease.OutQuad => OutQuad(t),
            Ease.InOutQuad => InOutQuad(t),
            Ease.InCubic => InCubic(t),
            Ease.OutCubic => OutCubic(t),
            Ease.InOutCubic => InOutCubic(t),
            Ease.InBack => InBack(t),
            Ease.OutBack => OutBack(t),
            Ease.InOutBack => InOutBack(t),
            Ease.InElastic => InElastic(t),
            Ease.OutElastic => OutElastic(t),
            Ease.InOutElastic => InOutElastic(t),
            Ease.InBounce => InBounce(t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => InOutBounce(t),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown easing curve."),
        };
    }

    public static float Linear(float t) => t;

    public static float InSine(float t) => 1f - MathF.Cos(t * MathF.PI / 2f);
    public static float OutSine(float t) => MathF.Sin(t * MathF.PI / 2f);
    public static float InOutSine(float t) => -(MathF.Cos(MathF.PI * t) - 1f) / 2f;

    public static float InQuad(float t) => t * t;
    public static float OutQuad(float t) => 1f - (1f - t) * (1f - t);
    /// <summary>
    /// The second half mirrors the first, so both give 0.5 at the middle; t = 0.75 gives 1 - 0.5² /
    /// 2 = 0.875.
    /// </summary>
    public static float InOutQuad(float t) => t < 0.5f ? 2f * t * t : 1f - Square(-2f * t + 2f) / 2f;

    public static float InCubic(float t) => t * t * t;
    public static float OutCubic(float t) => 1f - Cube(1f - t);
    public static float InOutCubic(float t) => t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f;

    /// <summary>
    /// Negative until t is about 0.63, with its lowest value near -0.1 at t = 0.42.
    /// </summary>
    public static float InBack(float t) => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
    public static float OutBack(float t) => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * Square(t - 1f);

    public static float InOutBack(float t) => t < 0.5f
        ? Square(2f * t) * ((BackInOut + 1f) * 2f * t - BackInOut) / 2f
        : (Square(2f * t - 2f) * ((BackInOut + 1f) * (t * 2f - 2f) + BackInOut) + 2f) / 2f;

    public static float InElastic(float t)
    {
        // Without this check the formula would start at about -0.0005 instead of 0.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * ElasticStep);
    }

    public static float OutElastic(float t)
    {
        if (t <= 0f) return 0f;
        // The decaying swing is still about 0.0005 above 1 here, so the end is set outright.
        if (t >= 1f) return 1f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticStep) + 1f;
    }

    public static float InOutElastic(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return t < 0.5f
            ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutStep)) / 2f
            : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutStep) / 2f + 1f;
    }

    public static float InBounce(float t) => 1f - OutBounce(1f - t);

    /// <summary>
    /// Four parabolas that meet at 1, where the bounces hit. Each later piece shifts t to its own
    /// low point and adds that point's height: t = 0.5 becomes about -0.045 and gives 0.0156 + 0.75
    /// = 0.7656.
    /// </summary>
    public static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>
    /// Each half runs a whole bounce at double speed and half height; t = 0.25 gives (1 - 0.7656) /
    /// 2, about 0.117.
    /// </summary>
    public static float InOutBounce(float t) => t < 0.5f
        ? (1f - OutBounce(1f - 2f * t)) / 2f
        : (1f + OutBounce(2f * t - 1f)) / 2f;

    private static float Square(float x) => x * x;
    private static float Cube(float x) => x * x * x;
}

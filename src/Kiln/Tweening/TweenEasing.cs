namespace Kiln.Tweening;

/// <summary>
/// The easing of one tween: a named curve, a designer's key-point curve or a custom
/// function of normalised time. A small value type so a tween carries no extra object.
/// </summary>
internal readonly struct TweenEasing
{
    private readonly Ease _ease;
    private readonly AnimationCurve? _curve;
    private readonly Func<float, float>? _custom;

    public TweenEasing(Ease ease) => _ease = ease;

    public TweenEasing(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        _curve = curve;
    }

    public TweenEasing(Func<float, float> custom)
    {
        ArgumentNullException.ThrowIfNull(custom);
        _custom = custom;
    }

    public float Evaluate(float t)
    {
        if (_custom is not null) return _custom(Math.Clamp(t, 0f, 1f));
        if (_curve is not null) return _curve.EvaluateNormalized(t);
        return Easing.Evaluate(_ease, t);
    }
}

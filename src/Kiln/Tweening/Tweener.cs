namespace Kiln.Tweening;

/// <summary>
/// A tween of one typed value reached through a getter and a setter. The start value is
/// read when the tween starts (after its delay), so a value set in the same frame as the
/// tween was made is the one it starts from. Made by <see cref="Tween.To(Func{float}, Action{float}, float, float, Ease)"/>
/// and its overloads; stepped by the <see cref="TweenManager"/> or by its sequence.
/// </summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T, T>? _add;
    private readonly T _endValue;
    private TweenEasing _easing = new(DefaultEase);
    private T _from = default!;
    private T _to = default!;
    private bool _hasFixedFrom;
    private bool _captured;
    private Func<T, T, T>? _resolveEnd;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, double duration, Func<T, T, float, T> lerp, Func<T, T, T>? add)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _endValue = endValue;
        _lerp = lerp;
        _add = add;
    }

    /// <summary>The value the tween started from (valid once it has started).</summary>
    public T StartValue => _from;

    /// <summary>The value the tween ends on (for a relative tween: once it has started).</summary>
    public T EndValue => _captured ? _to : _endValue;

    public Tweener<T> SetEase(Ease ease)
    {
        _easing = new TweenEasing(ease);
        return this;
    }

    /// <summary>Eases with a designer's curve; its key span is mapped onto the duration.</summary>
    public Tweener<T> SetEase(AnimationCurve curve)
    {
        _easing = new TweenEasing(curve);
        return this;
    }

    /// <summary>Eases with a function of normalised time (0 at the start, 1 at the end, may overshoot).</summary>
    public Tweener<T> SetEase(Func<float, float> easing)
    {
        _easing = new TweenEasing(easing);
        return this;
    }

    /// <summary>Starts from <paramref name="from"/> instead of the value read when the tween starts.</summary>
    public Tweener<T> SetFrom(T from)
    {
        ThrowIfPlaced("start value");
        _from = from;
        _hasFixedFrom = true;
        return this;
    }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public Tweener<T> SetRelative(bool relative = true)
    {
        if (relative && _add is null) throw new NotSupportedException($"Relative tweens of {typeof(T).Name} are not supported.");
        ThrowIfPlaced("relative mode");
        _resolveEnd = relative ? _add : null;
        return this;
    }

    /// <summary>Works the end value out from the start value once the tween starts (start, given end → end).</summary>
    internal Tweener<T> SetEndResolver(Func<T, T, T> resolve)
    {
        _resolveEnd = resolve;
        return this;
    }

    private protected override void RenderPlayhead(double playhead, bool forward)
    {
        if (!_captured)
        {
            if (!_hasFixedFrom) _from = _getter();
            _to = _resolveEnd is null ? _endValue : _resolveEnd(_from, _endValue);
            _captured = true;
        }
        var d = RawDuration;
        var t = d > 0 ? (float)(playhead / d) : 1f;
        _setter(_lerp(_from, _to, _easing.Evaluate(t)));
    }
}

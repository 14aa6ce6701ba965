using System.Numerics;

namespace Kiln.Tweening;

public abstract partial class Tween
{
    /// <summary>Tweens a float from its value at the start to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float to, float seconds, Ease ease = DefaultEase) =>
        Start(new Tweener<float>(getter, setter, to, seconds, LerpFloat, AddFloat), ease);

    /// <summary>Tweens an integer; each step writes the nearest whole value.</summary>
    public static Tweener<int> To(Func<int> getter, Action<int> setter, int to, float seconds, Ease ease = DefaultEase) =>
        Start(new Tweener<int>(getter, setter, to, seconds, LerpInt, AddInt), ease);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float seconds, Ease ease = DefaultEase) =>
        Start(new Tweener<Vector2>(getter, setter, to, seconds, LerpVector2, AddVector2), ease);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float seconds, Ease ease = DefaultEase) =>
        Start(new Tweener<Vector3>(getter, setter, to, seconds, LerpVector3, AddVector3), ease);

    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 to, float seconds, Ease ease = DefaultEase) =>
        Start(new Tweener<Vector4>(getter, setter, to, seconds, LerpVector4, AddVector4), ease);

    /// <summary>Tweens a rotation the short way (spherical interpolation).</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion to, float seconds, Ease ease = DefaultEase) =>
        Start(new Tweener<Quaternion>(getter, setter, to, seconds, SlerpQuaternion, AddQuaternion), ease);

    /// <summary>Tweens a float colour channel by channel (alpha included).</summary>
    public static Tweener<ColorF> To(Func<ColorF> getter, Action<ColorF> setter, ColorF to, float seconds, Ease ease = DefaultEase) =>
        Start(new Tweener<ColorF>(getter, setter, to, seconds, ColorF.LerpUnclamped, AddColor), ease);

    /// <summary>Tweens a byte colour; overshooting easings clamp at the channel limits.</summary>
    public static Tweener<Color32> To(Func<Color32> getter, Action<Color32> setter, Color32 to, float seconds, Ease ease = DefaultEase) =>
        Start(new Tweener<Color32>(getter, setter, to, seconds, LerpColor32, null), ease);

    /// <summary>Tweens a value of any type with the given interpolation (and, for relative tweens, addition).</summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T to, float seconds, Func<T, T, float, T> lerp, Ease ease = DefaultEase, Func<T, T, T>? add = null)
    {
        ArgumentNullException.ThrowIfNull(lerp);
        return Start(new Tweener<T>(getter, setter, to, seconds, lerp, add), ease);
    }

    /// <summary>Runs a float from <paramref name="from"/> to <paramref name="to"/>, handing every step's value to <paramref name="onValue"/>.</summary>
    public static Tweener<float> Value(float from, float to, float seconds, Action<float> onValue, Ease ease = DefaultEase)
    {
        var current = from;
        return To(() => current, v => onValue(current = v), to, seconds, ease).SetFrom(from);
    }

    /// <summary>Runs an integer from <paramref name="from"/> to <paramref name="to"/> (a counter), handing every step's value to <paramref name="onValue"/>.</summary>
    public static Tweener<int> Value(int from, int to, float seconds, Action<int> onValue, Ease ease = DefaultEase)
    {
        var current = from;
        return To(() => current, v => onValue(current = v), to, seconds, ease).SetFrom(from);
    }

    /// <summary>An empty sequence, running from now; fill it in the same frame.</summary>
    public static Sequence Sequence()
    {
        var sequence = new Sequence();
        Current().Add(sequence);
        return sequence;
    }

    private static Tweener<T> Start<T>(Tweener<T> tweener, Ease ease)
    {
        tweener.SetEase(ease);
        Current().Add(tweener);
        return tweener;
    }

    private static TweenManager Current() => TweenManager.Current;

    internal static float LerpFloat(float a, float b, float t) => a + (b - a) * t;
    private static float AddFloat(float a, float b) => a + b;
    private static int LerpInt(int a, int b, float t) => (int)Math.Round(a + (double)(b - a) * t);
    private static int AddInt(int a, int b) => a + b;
    private static Vector2 LerpVector2(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    private static Vector2 AddVector2(Vector2 a, Vector2 b) => a + b;
    internal static Vector3 LerpVector3(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    internal static Vector3 AddVector3(Vector3 a, Vector3 b) => a + b;
    private static Vector4 LerpVector4(Vector4 a, Vector4 b, float t) => a + (b - a) * t;
    private static Vector4 AddVector4(Vector4 a, Vector4 b) => a + b;
    private static ColorF AddColor(ColorF a, ColorF b) => a + b;
    private static Color32 LerpColor32(Color32 a, Color32 b, float t) => ColorF.LerpUnclamped(a, b, t).ToColor32();
    private static Quaternion SlerpQuaternion(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);
    private static Quaternion AddQuaternion(Quaternion a, Quaternion b) => Quaternion.Normalize(b * a);
}

using System.Collections;
using System.Globalization;
using System.Numerics;
using Kiln;
using Kiln.Scenes;
using Kiln.Timing;
using Kiln.UI;
using Vantry.Ads.Kit;

namespace Vantry.Ads.UI;

/// <summary>
/// The motion of the pre-ad dialog: its icon drops in and bounces with a little wobble, its
/// gauge fills over the countdown and the countdown label counts the seconds down, all in
/// real time (the game's time scale does not slow it). On the dialog's object; records the
/// icon's resting place when it is created.
/// </summary>
public class PreAdsDialogAnimation : Component
{
    public enum Easing
    {
        In = 0,
        Out = 1,
        InOut = 2,
    }

    [SerializeField] private RectTransform? icon;
    [SerializeField] private Image? gauge;
    [SerializeField] private Text? countdown;

    private Vector2 initialPosition;
    private Vector3 initialRotation;
    private SequenceHandle? _iconSequence;
    private SequenceHandle? _gaugeSequence;

    /// <summary>The icon; setting it records where it rests.</summary>
    public RectTransform? Icon
    {
        get => icon;
        set
        {
            icon = value;
            RecordRest();
        }
    }

    /// <summary>A fill gauge whose fill amount is the ratio 0…1.</summary>
    public Image? Gauge { get => gauge; set => gauge = value; }

    /// <summary>The label that shows the whole seconds left.</summary>
    public Text? Countdown { get => countdown; set => countdown = value; }

    /// <summary>The gauge's ratio, 0 to 1.</summary>
    public float GaugeRatio => gauge?.FillAmount ?? 0f;

    protected override void OnCreated() => RecordRest();

    private void RecordRest()
    {
        if (icon is null) return;
        initialPosition = icon.AnchoredPosition;
        initialRotation = icon.Transform.LocalEulerAngles;
    }

    /// <summary>Shows the dialog and starts the icon over min(delay, 0.9) s and the gauge over the delay.</summary>
    public virtual void OnShown(AdType type, float delay)
    {
        SceneObject.SetActive(true);
        Stop();
        _iconSequence = StartSequence(AnimateIcon(MathF.Min(delay, 0.9f)));
        _gaugeSequence = StartSequence(AnimateGauge(delay));
    }

    public virtual void OnStarted(AdType type)
    {
    }

    public virtual void OnHidden(AdType type)
    {
        Stop();
        SceneObject.SetActive(false);
    }

    /// <summary>t² (In), 1 − (1 − t)² (Out), or In then Out mirrored at the middle (InOut).</summary>
    public static float Ease(Easing easing, float t) => easing switch
    {
        Easing.In => t * t,
        Easing.Out => 1f - (1f - t) * (1f - t),
        _ => t < 0.5f ? 2f * t * t : 1f - (2f - 2f * t) * (2f - 2f * t) / 2f,
    };

    /// <summary>The gauge at <paramref name="elapsed"/> of <paramref name="duration"/>: three quarters over the first quarter of the time, the rest after.</summary>
    public static float GaugeAt(float elapsed, float duration)
    {
        if (duration <= 0f || elapsed >= duration) return 1f;
        float quarter = duration / 4f;
        if (elapsed < quarter) return 0.75f * MathF.Min(Square(elapsed / quarter), 1f);
        return 0.75f + 0.25f * MathF.Min(Square(elapsed / duration), 1f);
    }

    private static float Square(float x) => x * x;

    private void Stop()
    {
        if (_iconSequence is { } a) StopSequence(a);
        if (_gaugeSequence is { } b) StopSequence(b);
        _iconSequence = _gaugeSequence = null;
    }

    private IEnumerator AnimateIcon(float duration)
    {
        if (icon is null)
        {
            yield return Wait.SecondsRealtime(duration);
            yield break;
        }
        float s = duration / 6f;
        var position = initialPosition + new Vector2(0f, 256f);
        float angle = 7.5f;
        Place(position, angle);
        yield return Step(position, angle, new Vector2(0f, -256f), 0f, s, Easing.In, p => position = p, a => angle = a);
        yield return Step(position, angle, Vector2.Zero, -15f, s / 2f, Easing.InOut, p => position = p, a => angle = a);
        yield return Step(position, angle, new Vector2(0f, 128f), 7.5f, s, Easing.Out, p => position = p, a => angle = a);
        yield return Step(position, angle, new Vector2(0f, -128f), 6f, s, Easing.In, p => position = p, a => angle = a);
        yield return Step(position, angle, Vector2.Zero, -12f, s / 2f, Easing.InOut, p => position = p, a => angle = a);
        yield return Step(position, angle, new Vector2(0f, 64f), 6f, s, Easing.Out, p => position = p, a => angle = a);
        yield return Step(position, angle, new Vector2(0f, -64f), 0f, s, Easing.In, p => position = p, a => angle = a);
    }

    /// <summary>One step: from where the icon is, by a move and a turn, eased; it ends exactly at its end.</summary>
    private IEnumerator Step(Vector2 from, float fromAngle, Vector2 move, float turn, float seconds, Easing easing, Action<Vector2> endPosition, Action<float> endAngle)
    {
        var to = from + move;
        float toAngle = fromAngle + turn;
        double start = Time.RealTime;
        while (true)
        {
            float t = seconds <= 0f ? 1f : Math.Clamp((float)((Time.RealTime - start) / seconds), 0f, 1f);
            float e = Ease(easing, t);
            Place(Vector2.Lerp(from, to, e), fromAngle + (toAngle - fromAngle) * e);
            if (t >= 1f) break;
            yield return null;
        }
        Place(to, toAngle);
        endPosition(to);
        endAngle(toAngle);
    }

    private void Place(Vector2 position, float angle)
    {
        if (icon is null) return;
        icon.AnchoredPosition = position;
        icon.Transform.LocalEulerAngles = initialRotation + new Vector3(0f, 0f, angle);
    }

    private IEnumerator AnimateGauge(float duration)
    {
        double start = Time.RealTime;
        while (true)
        {
            float elapsed = (float)(Time.RealTime - start);
            if (gauge is not null) gauge.FillAmount = GaugeAt(elapsed, duration);
            if (countdown is not null) countdown.Value = Math.Max(1, (int)MathF.Ceiling(duration - elapsed)).ToString(CultureInfo.InvariantCulture);
            if (elapsed >= duration) yield break;
            yield return null;
        }
    }
}

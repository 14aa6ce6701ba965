using System.Collections;
using System.Numerics;
using Kiln.Scenes;
using Kiln.Timing;
using Kiln.UI;

namespace Bubblesmith.Game.Screens.Tutorials;

/// <summary>
/// A hand that traces an endless figure-eight, inviting the player to swipe over the toy.
/// Each full turn of its angle draws one loop, alternately right and left of the centre. A
/// component of the hand's panel; the component's own <see cref="Component.Enabled"/> says
/// whether the hand is tracing, and <see cref="Hide"/> switches its object off.
/// </summary>
public sealed class TutorialFingerInfinity : Component
{
    /// <summary>The moving hand.</summary>
    public RectTransform? finger;

    /// <summary>A marker whose local x sets the width of the figure.</summary>
    public RectTransform? right;

    /// <summary>Radians per second.</summary>
    public float velocity = 3f;

    private float rad;

    public float xRange;

    public float yRange;

    public void Init()
    {
        rad = 2f * MathF.PI;
        if (finger is null) return;
        finger.AnchoredPosition = Vector2.Zero;
        xRange = MathF.Abs((right?.AnchoredPosition.X ?? 0f) - finger.AnchoredPosition.X);
        yRange = xRange / 2f;
    }

    public void Show()
    {
        Enabled = true;
        SceneObject.SetActive(true);
    }

    /// <summary>Shows the hand and hides it again after <paramref name="showTime"/> seconds of real time.</summary>
    public void Show(float showTime)
    {
        Show();
        StartSequence(HideAfter(showTime));
    }

    public void Hide()
    {
        Enabled = false;
        SceneObject.SetActive(false);
    }

    /// <summary>The hand's place on the figure at angle <paramref name="angle"/>.</summary>
    public static Vector2 PointAt(float angle, float xRange, float yRange)
    {
        float half = (angle / 2f) % (2f * MathF.PI);
        if (half < 0f) half += 2f * MathF.PI;
        float s = half < MathF.PI ? xRange / 2f : -xRange / 2f;
        return new Vector2((1f - MathF.Cos(angle)) * s, MathF.Sin(angle) * yRange);
    }

    protected override void OnUpdate()
    {
        rad += velocity * Time.DeltaTime;
        if (finger is not null) finger.AnchoredPosition = PointAt(rad, xRange, yRange);
    }

    private IEnumerator HideAfter(float seconds)
    {
        yield return Wait.SecondsRealtime(seconds);
        Hide();
    }
}

/*
 * Checks curves built from keyframes: their values between and outside the keys, the effect of
 * tangents, their use as the easing of a tween, and the key lists they refuse.
 */
using Kiln.Tweening;

namespace Kiln.Tests.Tweening;

public sealed class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(1f, 0.5f)]
    [InlineData(3f, 0.5f)]
    public void LinearKeysAreJoinedByStraightLinesAndHeldOutside(float time, float expected)
    {
        // The keys are given out of time order, so the curve has to sort them. At 0.75 it is
        // halfway from 1 down to 0.5, which gives 0.75; before the first key and after the last,
        // the end values hold.
        var curve = AnimationCurve.Linear((1f, 0.5f), (0f, 0f), (0.5f, 1f));
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void TangentsShapeTheSegment()
    {
        var flat = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, flat.Evaluate(0.5f), 5);
        Assert.True(flat.Evaluate(0.1f) < 0.1f, "flat tangents start slowly");

        // The start tangent of 3 is three times the slope of the straight line, which would be at
        // 0.5 here.
        var steep = new AnimationCurve(new Keyframe(0f, 0f, 0f, 3f), new Keyframe(1f, 1f, 0f, 0f));
        Assert.True(steep.Evaluate(0.5f) > 0.6f, "a steep start gets ahead of the line");

        // An infinite outgoing tangent turns the segment into a step: 2 holds right up to the next
        // key, and 5 applies exactly on it.
        var step = new AnimationCurve(new Keyframe(0f, 2f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(2f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));
    }

    [Fact]
    public void AsATweenEasingTheKeySpanCoversTheDuration()
    {
        using var clock = new TweenClock();
        // Keys from 0 to 2 seconds of curve time; the tween is 1 s long.
        var curve = AnimationCurve.Linear((0f, 0f), (1f, 0.125f), (2f, 1f));
        var value = 0f;
        Tween.To(() => value, v => value = v, 8f, 1f).SetEase(curve);

        // Half the duration maps to curve time 1, the middle of the key span, where the curve
        // gives 0.125; times the target 8 that is 1.
        clock.Step(0.5);
        Assert.Equal(1f, value, 4);
        clock.Step(0.5);
        Assert.Equal(8f, value);
    }

    [Fact]
    public void ACurveNeedsFiniteKeys()
    {
        Assert.Throws<ArgumentException>(() => new AnimationCurve());
        Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(float.NaN, 0f)));
    }
}

/*
 * Checks the easing functions, which map progress from 0 to 1 to an eased amount. Rules shared by
 * all curves run over the whole enum, fixed points pin down single curves, and the tests of
 * overshoot and steady rise look at evenly spaced samples of a curve.
 */
using Kiln.Tweening;

namespace Kiln.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Taken from the enum itself, so a newly added ease is tested without editing a list.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Progress outside 0 to 1 is clamped, and NaN counts as the start. The comparisons are
        // exact, so an eased value lands on its end without a rounding error.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    /// <summary>
    /// Out curves mirror in curves: OutQuad at 0.5 is 1 - 0.25 = 0.75. In-out curves squeeze both
    /// into halves: InOutQuad at 0.25 is half of InQuad at 0.5, so 0.125. Back and elastic curves
    /// leave the range, as in -0.0877 and its mirror 1.0877.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644662f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    public void KnownValuesInBetween(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Theory]
    [InlineData(Ease.OutElastic, 1.35f)]
    [InlineData(Ease.OutBack, 1.09f)]
    [InlineData(Ease.InOutBack, 1.09f)]
    public void OvershootingCurvesGoAboveOne(Ease ease, float atLeast) =>
        Assert.True(Sample(ease).Max() >= atLeast, $"{ease} peaks at {Sample(ease).Max()}");

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutCubic)]
    public void PlainCurvesRiseSteadilyWithinTheRange(Ease ease)
    {
        // Stored in an array because Sample is lazy and would evaluate the curve again on each
        // pass. Neighbours may be equal; only a fall fails.
        var values = Sample(ease).ToArray();
        Assert.All(values, v => Assert.InRange(v, 0f, 1f));
        for (var i = 1; i < values.Length; i++) Assert.True(values[i] >= values[i - 1], $"{ease} falls at sample {i}");
    }

    [Fact]
    public void BouncesTouchOneBeforeTheEnd()
    {
        // The ball lands at t = 1/2.75 and again at 2/2.75 before settling.
        Assert.Equal(1f, Easing.OutBounce(1f / 2.75f), 5);
        Assert.Equal(1f, Easing.OutBounce(2f / 2.75f), 5);
    }

    /// <summary>
    /// Takes 201 points in steps of 0.005, so both 0 and 1 are included.
    /// </summary>
    private static IEnumerable<float> Sample(Ease ease) =>
        Enumerable.Range(0, 201).Select(i => Easing.Evaluate(ease, i / 200f));
}

/*
 * Pins down the pointer maths of popping with plain vectors and no scene: touch points filled in
 * along a swipe, and the toy's tilt under the finger.
 */
using System.Numerics;
using Bubblesmith.Game.Popping;

namespace Bubblesmith.Game.Tests.Popping;

public sealed class PopSamplingTests
{
    [Fact]
    public void AFastSwipeIsFilledEveryHalfDistanceBackTowardsThePreviousPoint()
    {
        // MouseDistance gives 170 for a 2688-pixel screen size, so the step is 85.
        float step = PopSampling.MouseDistance(2688f) * 0.5f;
        var samples = new List<Vector2>();
        PopSampling.Samples(new Vector2(100, 1500), new Vector2(100, 500), dragging: true, step, samples);

        Assert.Equal(85f, step);
        Assert.Equal(12, samples.Count);
        // The swipe covers 1000 pixels, so eleven whole steps fit after the finger's own point;
        // the last sample is at 1500 - 935 = 565.
        for (int i = 0; i < samples.Count; i++) Assert.Equal(new Vector2(100, 1500 - 85 * i), samples[i]);
    }

    [Theory]
    [InlineData(false, 0f, 900f)]
    [InlineData(true, 0f, 30f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, 0f, 85f)]
    public void TheFingerAloneIsTestedWhenItStartsOrMovesLessThanOneStep(bool dragging, float fromX, float toX)
    {
        var samples = new List<Vector2>();
        PopSampling.Samples(new Vector2(toX, 0), new Vector2(fromX, 0), dragging, 85f, samples);
        Assert.Equal([new Vector2(toX, 0)], samples);
    }

    [Theory]
    [InlineData(270f, 531.0268f, false, 0f, 0f)]
    [InlineData(540f, 531.0268f, false, 0f, -15f)]
    [InlineData(0f, 531.0268f, false, 0f, 15f)]
    [InlineData(270f, 531.0268f, true, 0f, 180f)]
    [InlineData(405f, 531.0268f, true, 0f, 172.5f)]
    [InlineData(270f, 261.0268f, false, 15f, 0f)]
    [InlineData(270f, 0f, false, 15f, 0f)]
    [InlineData(270f, 666.0268f, false, -7.5f, 0f)]
    [InlineData(270f, 1170f, false, -15f, 0f)]
    public void TheToyTiltsTowardsTheFingerUpToFifteenDegrees(float x, float y, bool flipped, float aboutX, float aboutZ)
    {
        // The tilt grows by 15 degrees over 270 pixels and is then clamped; flipping adds half a
        // turn about Z, so 405 gives 180 - 7.5.
        var angles = PopSampling.Tilt(new Vector2(x, y), new Vector2(540, 1170), flipped);
        Assert.Equal(aboutX, angles.X, 2);
        Assert.Equal(0f, angles.Y);
        Assert.Equal(aboutZ, angles.Z, 2);
    }
}

/*
 * Checks the touch and scrolling arithmetic of the strip row through static functions, with no
 * scene or real input. A drag is first classed as scroll, pick-up or undecided; a scroll's last
 * movement becomes a fling speed, and Step then carries position and speed from frame to frame.
 */
using System.Numerics;
using Bubblesmith.Game.Making.SelectStripScrollPanels;

namespace Bubblesmith.Game.Tests.Making;

/// <summary>How a touch on a strip button is read, and how the row slides, slows and springs back (canvas units).</summary>
public sealed class StripGestureTests
{
    /// <summary>
    /// Negative y is upward. Drags of length 40 and 50 are still undecided, while those of 60 and
    /// more are decided. A drag of (-70, -40) counts as a pick-up although it goes further sideways
    /// than up. With a reward badge even a straight upward drag scrolls.
    /// </summary>
    [Theory]
    [InlineData(60f, -10f, false, StripGesture.Scroll)]
    [InlineData(20f, -60f, false, StripGesture.PickUp)]
    [InlineData(-70f, -40f, false, StripGesture.PickUp)]
    [InlineData(40f, 0f, false, StripGesture.Undecided)]
    [InlineData(30f, -40f, false, StripGesture.Undecided)]
    [InlineData(0f, 60f, false, StripGesture.Scroll)]
    [InlineData(0f, -60f, true, StripGesture.Scroll)]
    public void AMostlyUpwardDragPicksUpAndAnyOtherScrolls(float dx, float dy, bool rewardBadge, StripGesture gesture) =>
        Assert.Equal(gesture, SelectStripScrollButton.DecideGesture(new Vector2(dx, dy), rewardBadge));

    /// <summary>
    /// In 0.1 seconds the speed drops by 180, and the row moves by the new speed: 820 × 0.1 = 82. A
    /// speed of 150 is less than the drop, so it stops at 0 and does not turn round. The wide ends
    /// keep the spring out of it.
    /// </summary>
    [Theory]
    [InlineData(1000f, 820f, 82f)]
    [InlineData(-1000f, -820f, -82f)]
    [InlineData(150f, 0f, 0f)]
    public void ASlidingRowSlowsDownBy1800EverySecond(float speed, float after, float moved)
    {
        var (position, next) = SelectStripScrollBG.Step(0f, speed, 0.1f, -5000f, 5000f);
        Assert.Equal(after, next, 3);
        Assert.Equal(moved, position, 3);
    }

    /// <summary>
    /// Both starts lie 100 past an end. Within two seconds of frames the row has to be back to
    /// within 5 units and fully at rest.
    /// </summary>
    [Theory]
    [InlineData(100f)]
    [InlineData(-1100f)]
    public void ARowPulledPastAnEndSpringsBack(float start)
    {
        const float min = -1000f, max = 0f;
        float position = start, speed = 0f;
        for (int frame = 0; frame < 120; frame++) (position, speed) = SelectStripScrollBG.Step(position, speed, 1f / 60f, min, max);
        Assert.InRange(position, min - 5f, max + 5f);
        Assert.Equal(0f, speed);
    }

    [Fact]
    public void ARowWithinItsEndsStaysWhereItIs()
    {
        Assert.Equal((-300f, 0f), SelectStripScrollBG.Step(-300f, 0f, 1f / 60f, -1000f, 0f));
        // 4 is past the end at 0, but so little that a resting row is left where it is.
        Assert.Equal((4f, 0f), SelectStripScrollBG.Step(4f, 0f, 1f / 60f, -1000f, 0f));
    }

    /// <summary>
    /// Speed is distance over frame time: 10 units in a sixtieth of a second is 600. 100 units
    /// would be 6000 and is capped at 4000 with its sign kept.
    /// </summary>
    [Theory]
    [InlineData(10f, 600f)]
    [InlineData(100f, 4000f)]
    [InlineData(-100f, -4000f)]
    public void AFlingKeepsTheLastFramesSpeedUpTo4000(float moved, float speed) =>
        Assert.Equal(speed, SelectStripScrollBG.FlingSpeed(moved, 1f / 60f), 2);
}

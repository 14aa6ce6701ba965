/*
 * Pins down the arithmetic that picks a customer template for a level and the angles and
 * directions in which emotes fly, using direct calls without a scene.
 */
using System.Numerics;
using Bubblesmith.Game.Customers;

namespace Bubblesmith.Game.Tests.Customers;

/// <summary>Which customer a level gets, and where the happy emotes fly.</summary>
public sealed class CustomerRulesTests
{
    /// <summary>
    /// The index is (level - 1) modulo count: level 5 of 3 gives 4 mod 3 = 1. Level 0 wraps to the
    /// last index, 2, where a plain C# remainder would be -1.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0)]
    [InlineData(4, 3, 0)]
    [InlineData(7, 3, 0)]
    [InlineData(2, 3, 1)]
    [InlineData(5, 3, 1)]
    [InlineData(3, 3, 2)]
    [InlineData(9, 1, 0)]
    [InlineData(0, 3, 2)]
    public void ALevelTakesTheOrdinaryCustomerByItsNumber(int level, int count, int expected) =>
        Assert.Equal(expected, CustomerManager.TemplateIndex(level, count));

    /// <summary>
    /// The fan runs from 20 to 180 degrees and each emote sits in the middle of an equal slice. For
    /// two emotes a slice is 80 degrees, giving 20 + 40 = 60 and 60 + 80 = 140.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 46.667f)]
    [InlineData(3, 1, 100f)]
    [InlineData(3, 2, 153.333f)]
    [InlineData(1, 0, 100f)]
    [InlineData(2, 0, 60f)]
    [InlineData(2, 1, 140f)]
    public void EmotesSpreadEvenlyOverTheFan(int n, int i, float expected)
    {
        var panel = new CustomerRequestPanel();
        Assert.Equal(expected, panel.EmoteAngle(i, n), 0.01f);
        Assert.Equal(expected + 17.5f, panel.EmoteAngle(i, n, 17.5f), 0.01f);
    }

    /// <summary>
    /// X is the sine and Y the cosine of the angle, the reverse of the usual order, and the result
    /// has length 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    public void AnEmoteAngleCountsFromUpTowardsTheRight(float degrees, float x, float y)
    {
        var d = Bubblesmith.Game.Screens.Motion.EmoteFan.Direction(degrees);
        Assert.Equal(x, d.X, 1e-5f);
        Assert.Equal(y, d.Y, 1e-5f);
        Assert.Equal(0f, d.Z);
        Assert.Equal(1f, d.Length(), 1e-5f);
    }
}

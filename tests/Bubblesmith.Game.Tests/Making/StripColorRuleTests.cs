/*
 * Checks the colour arithmetic of a strip without any scene: solid colours, textures and
 * gradients, along with the hue, folding and remainder helpers beneath them. A rule is built once
 * by a factory method and then asked for the colour at horizontal coordinates, with (0, 0) as the
 * strip's centre. Expected values are exact bytes, so a change in rounding shows up here.
 */
using System.Numerics;
using Bubblesmith.Game.Making;
using Kiln;

namespace Bubblesmith.Game.Tests.Making;

public sealed class StripColorRuleTests
{
    private static readonly ColorF Red = new(1, 0, 0, 1);
    private static readonly ColorF Blue = new(0, 0, 1, 1);

    /// <summary>
    /// Forward from 0.9 to 0.1 passes through 1 and spans 0.2; reversed it runs back down by 0.8.
    /// The sign follows the flag and not the shorter way round, and equal hues give no turn instead
    /// of a full one.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.1f, false, 0.2f)]
    [InlineData(0.9f, 0.1f, true, -0.8f)]
    [InlineData(0.1f, 0.9f, false, 0.8f)]
    [InlineData(0.1f, 0.9f, true, -0.2f)]
    [InlineData(0.5f, 0.5f, false, 0f)]
    public void HueAlwaysTurnsOneWay(float startH, float endH, bool reverse, float expected) =>
        Assert.Equal(expected, StripColorRule.HueSpan(startH, endH, reverse), 5);

    /// <summary>
    /// For size 10, LoopBack has a period of 20: 10 gives 9 and 19 gives 0. Negative input is
    /// mirrored about 0, so -1 gives 1. int.MinValue has no positive int counterpart, so a plain
    /// Math.Abs would throw; its remainder by 10 is -8, giving 2 for Loop, and its magnitude modulo
    /// 20 is 8 for LoopBack.
    /// </summary>
    [Theory]
    [InlineData(Strip.LoopType.Loop, -1, 9)]
    [InlineData(Strip.LoopType.Loop, -10, 0)]
    [InlineData(Strip.LoopType.Loop, 10, 0)]
    [InlineData(Strip.LoopType.Loop, 3, 3)]
    [InlineData(Strip.LoopType.LoopBack, -1, 1)]
    [InlineData(Strip.LoopType.LoopBack, 10, 9)]
    [InlineData(Strip.LoopType.LoopBack, 19, 0)]
    [InlineData(Strip.LoopType.LoopBack, 20, 0)]
    [InlineData(Strip.LoopType.EdgeExtend, -5, 0)]
    [InlineData(Strip.LoopType.EdgeExtend, 12, 9)]
    [InlineData(Strip.LoopType.Loop, int.MinValue, 2)]
    [InlineData(Strip.LoopType.LoopBack, int.MinValue, 8)]
    public void TextureCoordinatesFold(Strip.LoopType type, int i, int expected) =>
        Assert.Equal(expected, StripColorRule.Fold(i, 10, type));

    [Fact]
    public void TextureCoordinatesTruncateTowardZero()
    {
        // A 2×2 texture of scale 0.02 has ten pixels per world unit and its centre at texture (1, 1).
        var pixels = new[] { C(10), C(20), C(30), C(40) };
        var rule = StripColorRule.Texture(Red, pixels, 2, 2, 0.02f, Strip.LoopType.Loop);
        Assert.Equal(10f, rule.TexCoef);
        // 0.05 × 10 + 1 = 1.5 truncates to 1 on both axes, which is the last pixel, as rows are
        // stored one after another.
        Assert.Equal(C(40), rule.ColorAt(0.05f, 0.05f));
        // Texture x -0.9 and 0.9 both fall on column 0 (flooring would wrap -0.9 to column 1).
        Assert.Equal(C(30), rule.ColorAt(-0.19f, 0.05f));
        Assert.Equal(C(30), rule.ColorAt(-0.01f, 0.05f));
        // Texture x is -1.1, truncated to -1 and wrapped to column 1; y is 0.5, so row 0.
        Assert.Equal(C(20), rule.ColorAt(-0.21f, -0.05f));
    }

    [Fact]
    public void TextureWithoutPixelsFallsBackToMainColour()
    {
        var rule = StripColorRule.Texture(Red, [], 0, 0, 1, Strip.LoopType.Loop);
        Assert.Equal(StripColorKind.Solid, rule.Kind);
        Assert.Equal(new Color32(255, 0, 0, 255), rule.ColorAt(3, 4));
    }

    /// <summary>
    /// The point (3, 4) is exactly 5 from the centre, the end distance, so the end colour must be
    /// hit there without rounding error, alpha included.
    /// </summary>
    [Fact]
    public void NonLoopingGradientHoldsTheEndColourFromTheEndDistance()
    {
        var end = new ColorF(0.2f, 0.4f, 0.6f, 0.5f);
        var rule = StripColorRule.Gradient(Red, end, false, false, false, 5, Strip.Direction.None, Vector3.Zero);
        Assert.Equal((Color32)end, rule.ColorAt(3, 4));
        Assert.Equal((Color32)end, rule.ColorAt(30, 40));
        Assert.Equal(new Color32(255, 0, 0, 255), rule.ColorAt(0, 0));
    }

    /// <summary>
    /// With loopBack the second stretch runs backwards: 1.25 gives 2 - 1.25 = 0.75, and 2.25 starts
    /// over at 0.25. Without it 1.25 simply restarts at 0.25.
    /// </summary>
    [Theory]
    [InlineData(true, 1.25f, 0.75f)]
    [InlineData(true, 2.25f, 0.25f)]
    [InlineData(false, 1.25f, 0.25f)]
    public void LoopingGradientRepeats(bool loopBack, float t, float f)
    {
        // Value from 1 down to 0 at constant hue, so the grey level shows f directly.
        var rule = StripColorRule.Gradient(new ColorF(1, 1, 1, 1), new ColorF(0, 0, 0, 1), false, true, loopBack, 1,
            Strip.Direction.None, Vector3.Zero);
        var c = rule.ColorAt(t, 0);
        Assert.Equal((byte)MathF.Round((1 - f) * 255, MidpointRounding.ToEven), c.R);
    }

    /// <summary>
    /// The axis lies along world z, which is the second coordinate of ColorAt, so changing just
    /// that coordinate must leave the colour alone.
    /// </summary>
    [Fact]
    public void AxisGradientBandsRunAlongTheAxis()
    {
        var rule = StripColorRule.Gradient(Red, Blue, false, false, false, 4, Strip.Direction.X, new Vector3(0, 0, 2));
        // Along the axis (world z) the colour stays the start colour; across it, it changes.
        Assert.Equal(rule.ColorAt(0, 0), rule.ColorAt(0, 3));
        Assert.Equal(rule.ColorAt(2, 0), rule.ColorAt(2, -7));
        Assert.NotEqual(rule.ColorAt(0, 0), rule.ColorAt(2, 0));
        // A zero axis measures the plain distance.
        var zero = StripColorRule.Gradient(Red, Blue, false, false, false, 4, Strip.Direction.Y, Vector3.Zero);
        Assert.Equal(zero.ColorAt(3, 0), zero.ColorAt(0, 3));
    }

    /// <summary>
    /// Compared without tolerance. The sign follows the dividend, as in -3.75 % 1 = -0.75, and
    /// infinity gives NaN. 3e38 is far outside the integer types, so a shortcut that truncates
    /// through an integer has to handle it separately.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1.25f)]
    [InlineData(2.25f)]
    [InlineData(-3.75f)]
    [InlineData(1e-45f)]
    [InlineData(16777215f)]
    [InlineData(3e38f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void GradientRemainderIsTheFloatingPointRemainder(float t)
    {
        Assert.Equal(t % 1f, StripColorRule.Rem(t, 1f));
        Assert.Equal(t % 2f, StripColorRule.Rem(t, 2f));
    }

    /// <summary>
    /// A grey whose level identifies the pixel it came from.
    /// </summary>
    private static Color32 C(byte v) => new(v, v, v, 255);
}

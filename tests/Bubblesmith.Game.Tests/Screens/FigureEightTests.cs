using System.Numerics;
using Bubblesmith.Game.Screens.Tutorials;
using Bubblesmith.Game.Tests.Shelf;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Game.Tests.Screens;

/// <summary>The figure-eight of the swipe hint: one loop a full turn of the angle, left of the centre first, then right.</summary>
public sealed class FigureEightTests
{
    private const float Width = 300f;

    [Theory]
    [InlineData(2.0f, 0f, 0f)]
    [InlineData(2.5f, -150f, 150f)]
    [InlineData(3.0f, -300f, 0f)]
    [InlineData(3.5f, -150f, -150f)]
    [InlineData(4.0f, 0f, 0f)]
    [InlineData(4.5f, 150f, 150f)]
    [InlineData(5.0f, 300f, 0f)]
    [InlineData(6.5f, -150f, 150f)]
    public void TheHandTracesAnEight(float turnsOfPi, float x, float y)
    {
        var point = TutorialFingerInfinity.PointAt(turnsOfPi * MathF.PI, Width, Width / 2f);
        Assert.Equal(x, point.X, 2);
        Assert.Equal(y, point.Y, 2);
    }

    [Fact]
    public void WithVelocityThreeALoopTakesTwoPiOverThreeSeconds()
    {
        using var game = new GameScope();
        var figure = new SceneObject("Figure");
        figure.AddComponent<RectTransform>();
        var trace = figure.AddComponent<TutorialFingerInfinity>();
        trace.finger = new SceneObject("Finger", figure).AddComponent<RectTransform>();
        trace.right = new SceneObject("Right", figure).AddComponent<RectTransform>();
        trace.right.AnchoredPosition = new Vector2(Width, 0f);
        trace.Init();
        trace.Show();
        Assert.Equal((Width, Width / 2f), (trace.xRange, trace.yRange));

        // Half a loop (π/3 s, 63 frames of 1/60 s) reaches the far left; a whole one comes back to the centre.
        game.Step(63);
        Assert.Equal(-Width, trace.finger.AnchoredPosition.X, 0);
        game.Step(63);
        Assert.InRange(trace.finger.AnchoredPosition.Length(), 0f, 10f);

        trace.Hide();
        Assert.False(figure.ActiveSelf);
    }
}

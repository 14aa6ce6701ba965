/*
 * Checks after which levels the mold gauge is shown and how its number climbs. The counting test
 * starts the gauge at 67, asks for more than 100, steps the game and waits for the animation to
 * end.
 */
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Making.MoldGaugePanels;
using Bubblesmith.Game.Tests.Shelf;
using Bubblesmith.Game.Tests.Tables;
using Kiln.Scenes;

namespace Bubblesmith.Game.Tests.Making;

public sealed class MoldGaugeTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(6, true)]
    [InlineData(7, false)]
    [InlineData(9, false)]
    public void TheGaugeShowsOnRowsOfARunThatEndsInANewMold(int level, bool shown)
    {
        var table = TableFixtures.Table(8, 2, 5);
        Assert.Equal(shown, MoldGaugeRule.ShowsAfter(table, level));
    }

    [Fact]
    public void TheGaugeCountsUpToAtMostAHundredAndThenRests()
    {
        using var game = new GameScope();
        var gauge = new SceneObject("Gauge").AddComponent<MoldGauge>();
        game.Step();
        gauge.SetGauge(67);
        gauge.UpdateGauge(130);
        Assert.True(gauge.IsAnimation);
        game.Step(30);
        // After 30 steps the number must have left 67 but not have passed 100.
        Assert.InRange(gauge.CurrentGaugeNum, 68, 100);
        Assert.True(game.Host.RunUntil(() => !gauge.IsAnimation, 120));
        Assert.Equal(100, gauge.CurrentGaugeNum);
        // The log names the capped target 100, not the 130 that was asked for.
        Assert.True(game.Logged(Kiln.Logging.LogLevel.Info, "MoldGauge: 67 => 100"));
    }
}

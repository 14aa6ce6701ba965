/*
 * Measures the mold row on the screen in two tall windows and a wide one. Three molds and the Draw
 * tile are checked for margins and spacing, then a drawn heart is chosen and the row is measured
 * again. The host steps 30 times after each change so that the layout settles before rectangles
 * are read.
 */
using System.Numerics;
using Bubblesmith.Content.Tests.Making;
using Bubblesmith.Content.Toys;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Making.SelectMoldPanels;
using Kiln.Rendering;
using Kiln.UI;

namespace Bubblesmith.Content.Tests.Drawing;

/// <summary>The mold row with the Draw tile fits its card without scrolling; once a drawn mold joins, it scrolls, and the drawn mold stands whole in view.</summary>
public sealed class MoldRowLayoutTests
{
    [Theory]
    [InlineData(540, 1170)]
    [InlineData(400, 1300)]
    [InlineData(1920, 1080)]
    public void FourTilesFitTheCardAndAFifthScrollsWithTheChosenOneInView(int width, int height)
    {
        using var game = new MakingGame(level: 4);
        using var scope = game.Host.Context.Enter();
        game.Host.WindowSize = new Vector2(width, height);
        game.Host.Step(30);
        var panel = SelectMoldPanel.Instance;
        var view = panel.scrollRect!.ViewRect.ScreenRect;
        Assert.Equal(3, game.MoldButtons.Count);
        Assert.False(panel.scrollRect.Horizontal);
        var tiles = game.MoldButtons.Select(b => Rect(b)).Append(panel.drawTile!.ScreenRect).ToList();
        // MinMargin is in layout units and is scaled to screen pixels: a view 800 units wide that
        // covers 400 pixels halves it. The checks below allow half a pixel for rounding.
        var gap = SelectMoldButton.MinMargin * view.Width / panel.scrollRect.ViewRect.Size.X;
        Assert.All(tiles, t => Assert.True(t.Left >= view.Left + gap - 0.5f && t.Right <= view.Right - gap + 0.5f, $"{t} is not inside {view} with a margin."));
        for (var i = 1; i < tiles.Count; i++) Assert.True(tiles[i].Left - tiles[i - 1].Right >= gap - 0.5f, "two tiles are too close");

        var plan = DrawnMoldPlan.FromStroke(DrawnMoldPlanTests.Stroke("heart"), 600f, out _)!;
        panel.ChooseOwnMold(DrawnMolds.Install(plan));
        game.Host.Step(30);

        Assert.True(panel.scrollRect.Horizontal);
        // Single also fails if the drawn mold has no button or more than one.
        var chosen = Rect(game.MoldButtons.Single(b => b.MoldSetting?.id == plan.Id));
        Assert.True(chosen.Left >= view.Left && chosen.Right <= view.Right, $"the drawn mold {chosen} is not whole inside {view}.");
    }

    private static RectF Rect(SelectMoldButton button) => UIElements.RectOf(button.SceneObject).ScreenRect;
}

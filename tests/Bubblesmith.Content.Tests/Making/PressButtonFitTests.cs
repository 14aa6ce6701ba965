/*
 * Moves the mold down the screen until it reaches the press button, then checks that the button
 * shrinks clear of it and regains full size once the mold is put back. The helpers Rect and
 * MoldOnScreen each enter the host context and return rectangles in screen space, where a larger Y
 * is lower down. Scene changes are likewise made inside the context, and frames are stepped
 * afterwards so that the fit can respond.
 */
using System.Numerics;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Making.PressPanels;
using Bubblesmith.Game.Popping;
using Kiln.Rendering;
using Kiln.UI;

namespace Bubblesmith.Content.Tests.Making;

public sealed class PressButtonFitTests
{
    [Fact]
    public void The_press_button_shrinks_towards_the_bar_when_the_mold_reaches_down_to_it_and_grows_back()
    {
        using var game = new MakingGame(1);
        Assert.True(game.Host.RunUntil(() => game.Buttons.Count > 0, 120));
        game.DragUp(game.Buttons[0], 420f);
        var press = PressPanel.Instance.pressButton!;
        var fit = press.SceneObject.GetComponent<PressButtonFit>()!;
        game.Host.Step(30);
        Assert.Equal(1f, fit.Scale);
        // Measured at full scale. It serves as the fixed mark for the push loop and for the bottom
        // edge, because the button's own top moves as it shrinks.
        var rest = Rect(game, press);

        // Push the mold down the screen until its bounds reach into the button's band (how far depends on the view's framing).
        var molds = LevelManager.Instance.MoldsParent!;
        var start = molds.Transform.Position;
        // Each offset counts from the start position and does not add up: push 4 puts the mold 1
        // unit down, and the limit of 60 stops it at 15 units.
        for (int push = 1; push <= 60 && MoldOnScreen(game).Bottom <= rest.Top; push++)
        {
            using (game.Host.Context.Enter()) molds.Transform.Position = start - Camera.Main!.Transform.Up * (0.25f * push);
            game.Host.Step(1);
        }
        game.Host.Step(3);
        var mold = MoldOnScreen(game);
        var shrunk = Rect(game, press);
        // The upper bound of 0.99 rules out a button that stayed at full size.
        Assert.InRange(fit.Scale, PressButtonFit.MinScale, 0.99f);
        Assert.True(shrunk.Top > mold.Bottom, $"button top {shrunk.Top} under the mold's bottom {mold.Bottom}");
        // Only the top may give way; the bottom edge must match to one decimal place.
        Assert.Equal(rest.Bottom, shrunk.Bottom, 1);

        using (game.Host.Context.Enter()) molds.Transform.Position = start;
        game.Host.Step(3);
        Assert.Equal(1f, fit.Scale);
    }

    private static RectF Rect(MakingGame game, PressButton press)
    {
        using var scope = game.Host.Context.Enter();
        return press.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
    }

    private static RectF MoldOnScreen(MakingGame game)
    {
        using var scope = game.Host.Context.Enter();
        return ToyOnScreen.Bounds(ToyOnScreen.Framed(game.Host.Context.Scenes, LevelManager.Instance.MoldsParent), Camera.Main)!.Value;
    }
}

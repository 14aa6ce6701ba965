/*
 * Checks the button's press animation and click handling by sending pointer events through the UI
 * scene's host and stepping frames between them. LocalScale shows the animation, and a counter on
 * OnClick shows the clicks.
 */
using System.Numerics;
using Kiln.Timing;
using Kiln.UI;

namespace Kiln.Tests.UI;

public sealed class ButtonTests
{
    [Fact]
    public void APressShrinksTheButtonAndTheReleaseSpringsItBack()
    {
        using var ui = new UIScene();
        var face = ui.Panel("play", new Vector2(400, 150));
        var button = face.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick += () => clicks++;
        ui.Step();
        Time.TimeScale = 0f; // pressing works while the game is paused

        ui.Host.PointerDown(ui.Screen(Vector2.Zero));
        // Gives the press animation time to settle at 0.92 before the release.
        ui.Step(6);
        Assert.True(button.IsPressed);
        Assert.Equal(0.92f, face.Transform.LocalScale.X, 4);

        ui.Host.PointerUp();
        // The overshoot lasts only some of the frames, so the largest scale is tracked across all
        // thirty; by the last one the scale must be exactly one again.
        var peak = 0f;
        for (var i = 0; i < 30; i++)
        {
            ui.Step();
            peak = MathF.Max(peak, face.Transform.LocalScale.X);
        }
        Assert.Equal(1, clicks);
        Assert.True(peak > 1f, "the spring overshoots a little");
        Assert.Equal(Vector3.One, face.Transform.LocalScale);
    }

    [Fact]
    public void ANonInteractableButtonNeitherShrinksNorClicks()
    {
        using var ui = new UIScene();
        var face = ui.Panel("locked", new Vector2(400, 150));
        var button = face.SceneObject.AddComponent<Button>();
        button.Interactable = false;
        var clicks = 0;
        button.OnClick += () => clicks++;
        ui.Step();

        ui.Host.PointerDown(ui.Screen(Vector2.Zero));
        ui.Step(6);
        Assert.Equal(Vector3.One, face.Transform.LocalScale);
        ui.Host.PointerUp();
        ui.Step();
        // Calling Click() directly must be refused as well, not only clicks that come from the
        // pointer.
        button.Click();
        Assert.Equal(0, clicks);
    }
}

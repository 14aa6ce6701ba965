/*
 * Checks how the UIManager opens a scene's screens and applies the build kind and the game UI
 * switch to them. Most results are read from each panel's ActiveSelf or image alpha, the opening
 * order from the captured log. Building a FlowScene already runs the opening sequence, so several
 * tests assert straight after the constructor.
 */
using Bubblesmith.Game.Economy;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Screens.Common;
using Bubblesmith.Game.Tests.Flow;
using Kiln.Scenes;
using Vantry.StageSystem;

namespace Bubblesmith.Game.Tests.Screens;

public sealed class ScreenCoordinatorTests
{
    /// <summary>
    /// Keeps only messages ending in .Show() or .Hide(), in log order, so a screen must log in
    /// exactly that form to be seen here.
    /// </summary>
    private static string[] ScreenLines(FlowScene game) =>
        game.Log.Messages.Where(m => m.EndsWith(".Show()", StringComparison.Ordinal) || m.EndsWith(".Hide()", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void EveryScreenIsHiddenInTheHideOrderThenTheFirstScreenOpens()
    {
        using var game = new FlowScene(extra: scene => scene.CreateObject("Extra").AddComponent<ExtraPanel>());

        // ExtraPanel comes after the five known screens since it has no place in the hide order.
        // The fade is shown before the start screen.
        Assert.Equal(
            ["CoinPanel.Hide()", "LevelPanel.Hide()", "MenuPanel.Hide()", "StartPanel.Hide()", "FadePanel.Hide()", "ExtraPanel.Hide()", "FadePanel.Show()", "StartPanel.Show()"],
            ScreenLines(game));
        Assert.True(game.Logged("UIManager: ExtraPanel is not in the hide order; hidden last."));
        Assert.True(game.Logged("Moving Camera to Making in 0sec"));
    }

    [Fact]
    public void TheSceneFadesInAndShowsTheCoinsOnlyWhereCoinsAreUsed()
    {
        using var release = new FlowScene();
        Assert.False(CoinPanel.Instance.SceneObject.ActiveSelf);
        // Ends the first engine before the second is built. The using disposes it again at the end
        // of the test, so Dispose must bear a second call.
        release.Dispose();

        using var debug = new FlowScene(development: true);
        var fade = FadePanel.Instance.image!;
        Assert.True(CoinPanel.Instance.SceneObject.ActiveSelf);
        // The lower bound proves the fade is still under way; 40 frames later it must be exactly
        // clear.
        Assert.InRange(fade.Alpha, 0.05f, 1f);
        debug.Step(40);
        Assert.Equal(0f, fade.Alpha);
        Assert.False(fade.RaycastTarget);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void TheMenuBarOpensWithTheShelfFromLevelTwo(int level, bool menu)
    {
        using var game = new FlowScene();
        StageScoreManager.Default.LastClearStageID = level - 1;
        game.Level.ReloadScene(true);
        game.StepUntilReloaded();

        Assert.Equal(menu, MenuPanel.Instance.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ACreativeBuildShowsTheCaptionForASecondAndDoesNotFade()
    {
        using var game = new FlowScene(development: true, creative: true);
        var caption = LevelPanel.Instance;
        Assert.True(caption.SceneObject.ActiveSelf);
        Assert.Equal("LEVEL 1", caption.textLevel!.Value);
        Assert.Equal(0f, FadePanel.Instance.image!.Alpha);

        // Just over one second at 60 frames a second.
        game.Step(62);
        Assert.False(caption.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WithTheGameUIOffTheCaptionAndCoinsStayHidden()
    {
        // A development build is needed here, as the coins are hidden in a release build anyway.
        using var game = new FlowScene(development: true);
        UIManager.Instance.SetShowGameUI(false);
        Assert.False(CoinPanel.Instance.SceneObject.ActiveSelf);

        // Show is called while the switch is off and must not bring either panel up.
        LevelPanel.Instance.Show();
        CoinPanel.Instance.Show();
        Assert.False(LevelPanel.Instance.SceneObject.ActiveSelf);
        Assert.False(CoinPanel.Instance.SceneObject.ActiveSelf);

        UIManager.Instance.SwitchShowGameUI();
        Assert.True(CoinPanel.Instance.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ALevelCompletedWithoutACustomerIsWonWithConfetti()
    {
        var confetti = new List<SceneObject>();
        // The callback runs while the scene is being built, so the list is filled before its first
        // entry is handed to the manager.
        using var game = new FlowScene(extra: scene => confetti.Add(scene.CreateObject("Confetti")));
        var ui = UIManager.Instance;
        ui.confettiShowerRainbow = confetti[0];

        ui.ShowLevelComplete();

        Assert.True(confetti[0].ActiveSelf);
        Assert.Equal(1, StageScoreManager.Default.LastClearStageID);
    }

    [Fact]
    public void TheButtonStatusMakesEveryImageClearAndTheLabelOff()
    {
        using var game = new FlowScene();
        var button = new SceneObject("Button");
        var image = button.AddComponent<Kiln.UI.Image>();
        // The label sits on a child object, so the update has to reach below the button itself.
        var label = new SceneObject("Label", button).AddComponent<Kiln.UI.Text>();

        UIManager.UpdateShowButtonStatus(button, false);
        Assert.Equal(0f, image.Alpha);
        Assert.False(label.Enabled);
        UIManager.UpdateShowButtonStatus(button, true);
        Assert.Equal(1f, image.Alpha);
        Assert.True(label.Enabled);
    }

    /// <summary>A screen the coordinator does not know by name.</summary>
    private sealed class ExtraPanel : Component, IScreenPanel
    {
        public void Show() => Kiln.Logging.Log.Info("ExtraPanel.Show()");

        public void Hide() => Kiln.Logging.Log.Info("ExtraPanel.Hide()");
    }
}

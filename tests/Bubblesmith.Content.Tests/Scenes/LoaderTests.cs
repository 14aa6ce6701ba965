/*
 * Runs the loader scene into the game scene inside a GameHost and checks the hand-over between
 * them. A HandSwitchSource decides when the switch fetch ends: held open, it shows that the loader
 * waits; failing at once, it lets a test go straight to the game scene. Each test loads the
 * loader, steps frames until the game scene is there, and then reads the scenes, the log and the
 * singleton screens.
 */
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Screens;
using Kiln.UI;
using Bubblesmith.Game.Screens.Tutorials;
using Vantry.Core;

namespace Bubblesmith.Content.Tests.Scenes;

public sealed class LoaderTests
{
    [Fact]
    public void TheLoaderHoldsTheGameSceneUntilTheSwitchesAreFinal()
    {
        var source = new HandSwitchSource();
        using var game = new GameHost(switches: tester => tester.Source = source);
        game.LoadLoader();
        var loader = game.Host.Context.Scenes.FindFirstActive<FastLoader>()!;
        var label = loader.loadingText!;

        // With the fetch still open, thirty frames bring the scene load to 0.9 or more, yet no
        // scene named Game may exist: loading can finish its work, but the switch to the scene has
        // to wait.
        game.Host.Step(30);
        Assert.Equal("Loading.", label.Value);
        Assert.True(loader.Operation!.Progress >= 0.9f);
        Assert.Null(game.Host.Context.Scenes.GetSceneByName("Game"));

        // Set ahead of Succeed, so the value is already there when the success callback runs.
        source.Values["use_strip_tabs"] = false;
        source.Succeed();
        game.Host.Step();
        Assert.Equal("Loading..", label.Value);
        game.RunUntilGame();

        Assert.Null(game.Host.Context.Scenes.GetSceneByName(FastLoader.LoaderSceneName));
        Assert.True(game.Logged("UseStripTabs -> False"));
        Assert.False(LevelManager.Instance.useStripTabs);
        Assert.True(game.Logged("CurrentLevel=1"));
    }

    [Fact]
    public void TheGameSceneHasEveryScreenOfThisFlowAndTheLevelsMoldOnTheTable()
    {
        using var game = new GameHost(switches: tester => tester.Source = new HandSwitchSource(fail: true));
        game.LoadLoader();
        game.RunUntilGame();

        // Sorted because the order of the dictionary's keys carries no meaning; the comparison is
        // exact, so a screen added to or dropped from the flow must be changed in this list too.
        var screens = UIManager.Instance.Screens.Keys.Order().ToArray();
        Assert.Equal(["CoinPanel", "CompletePanel", "CustomerRequestPanel", "DailyBonusPanel", "FadePanel", "LevelPanel", "MenuPanel", "MoldGaugePanel", "NewMoldBGPanel", "NewMoldEffects", "NewMoldPanel",
            "PoppingPanel", "PressPanel", "SelectMoldPanel", "SelectStripScrollPanel", "ShelfPanel", "ShelfPoppingPanel", "StartPanel", "TradingPanel"], screens);
        // Level 1 offers one mold, so the mold choice passes straight on to the strips.
        Assert.True(game.Logged("SelectMoldPanel.Show()"));
        Assert.False(StartPanel.Instance.SceneObject.ActiveSelf);
        Assert.False(SelectMoldPanel.Instance.SceneObject.ActiveSelf);
        Assert.True(SelectStripScrollPanel.Instance.SceneObject.ActiveSelf);
        Assert.Equal("molds/circle(Clone)", LevelManager.Instance.moldsParent!.Children.Single().Name);
        Assert.Empty(game.Log.AtLeast(Kiln.Logging.LogLevel.Warning));
        Assert.NotNull(game.Host.Context.Scenes.FindFirstActive<Canvas>());
    }

    [Fact]
    public void TheGameScenesDelayedStepsOutliveTheLoader()
    {
        // The first game's drag hint is a delayed step scheduled as the game scene opens, while the loader still
        // exists, and the SDK's start-up has made a main-thread container in the loader scene.
        using var game = new GameHost(switches: tester => tester.Source = new HandSwitchSource(fail: true));
        game.LoadLoader();
        using (game.Host.Context.Enter()) Assert.Equal(FastLoader.LoaderSceneName, MainThreadActionContainer.Instance.SceneObject.Scene.Name);
        game.RunUntilGame();
        var hint = FingerTutorial.Instance;
        Assert.True(game.Host.RunUntil(() => hint.hintRoot!.ActiveInHierarchy, 120), "the drag hint shows");
        // The loader scene goes away once the game has started, so a container still belonging to
        // it would take its pending delayed steps along.
        Assert.Same(game.Host.Context.Scenes.GetSceneByName("Game"), MainThreadActionContainer.Instance.SceneObject.Scene);
    }
}

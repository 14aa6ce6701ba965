/*
 * Runs the installed game content from the loader scene into the game scene and checks its state
 * there: level, coins, templates, level table and lighting. Started does the common opening and
 * hands back a running GameHost, which the test must dispose. The managers are reached through
 * their static Instance properties, which are read again after a restart because that replaces the
 * host.
 */
using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Economy;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Services;

namespace Bubblesmith.Content.Tests.Scenes;

public sealed class GameSceneTests
{
    private static GameHost Started(BuildKind build = BuildKind.Release)
    {
        // The switch source is set to fail, so these tests run without any values from it.
        var game = new GameHost(build, tester => tester.Source = new HandSwitchSource(fail: true));
        game.LoadLoader();
        game.RunUntilGame();
        return game;
    }

    [Theory]
    [InlineData(BuildKind.Release, 0)]
    [InlineData(BuildKind.Debug, 50)]
    public void AFreshSaveStartsAtLevelOneWithCoinsOnlyInADevelopmentBuild(BuildKind build, int coins)
    {
        using var game = Started(build);
        Assert.True(game.Logged("FirstAppLaunch!"));
        Assert.True(game.Logged("CurrentLevel=1"));
        Assert.Equal(coins, CoinManager.Instance.Current);
        // The coin panel follows the build kind as the coins do: hidden in a release build and
        // shown in the debug one.
        Assert.Equal(build != BuildKind.Release, CoinPanel.Instance.SceneObject.ActiveSelf);
        // The engine knows no product: the installed content names the game to it.
        Assert.Equal((GameIdentity.Name, GameIdentity.Identifier), (game.Host.Context.Application.ProductName, game.Host.Context.Application.Identifier));
    }

    [Fact]
    public void AClearedLevelLeadsToLevelTwoNowAndInTheNextRun()
    {
        using var game = Started();
        LevelManager.Instance.LoadNextLevel();
        // Must come straight after the load request: it notes the current scene's handle and waits
        // for another, so a frame stepped in between could hide the change.
        game.StepUntilReloaded();
        Assert.Equal(2, LevelManager.Instance.CurrentLevel);

        // The new host uses the same save folder, so level 2 can only come from what the first run
        // stored.
        game.Restart();
        game.LoadLoader();
        game.RunUntilGame();
        Assert.Equal(2, LevelManager.Instance.CurrentLevel);
        Assert.True(game.Logged("CurrentLevel=2"));
    }

    [Fact]
    public void AMoldWithoutItsOwnModelIsMadeFromTheRoundOneAndNamedInTheLog()
    {
        using var game = Started();
        var level = LevelManager.Instance;
        var templates = SceneTemplates.Current;

        var mold = templates.Instantiate("molds/comet", level.moldsParent!)!;
        // The second request for the same missing mold is there for the log check below, which
        // allows the fallback message only once.
        templates.Instantiate("molds/comet", level.moldsParent!);
        var heart = templates.Instantiate("molds/heart", level.moldsParent!)!;

        Assert.Equal("molds/circle(Clone)", mold.Name);
        Assert.Equal("molds/heart(Clone)", heart.Name);
        Assert.Single(game.Log.Messages, m => m == "SceneTemplates: no template 'molds/comet'; using 'molds/circle'.");
        Assert.NotEmpty(SceneTemplates.Current.Get("toys/star")!.GetComponentsInChildren<Bubblesmith.Game.Popping.ToyBubble>(includeInactive: true));
    }

    [Fact]
    public void ACreativeBuildPlaysTheLastLevelTable()
    {
        using var game = Started(BuildKind.Creative);
        var level = LevelManager.Instance;
        Assert.Same(level.levelTables[^1], level.CurrentLevelTable);
        // Rules out a setup with a single table, where the first and the last would be the same
        // object and the check above would prove nothing.
        Assert.NotSame(level.levelTables[0], level.CurrentLevelTable);
    }

    [Fact]
    public void TheNewMoldRevealIsLitFromItsCamerasSideAndTheTableLightReturnsAfter()
    {
        using var game = Started();
        var cameras = CameraManager.Instance;
        var registry = Kiln.Rendering.RenderRegistry.For(game.Host.Context);

        cameras.SelectNewMoldCamera();
        // Selecting the camera must also change the registry's main light. The limit of 0.3 in the
        // direction check below allows roughly 72 degrees between the light and the view.
        Assert.Same(cameras.newMoldLight, registry.MainLight);
        // The light travels the way the camera looks, so the face turned to the camera is lit.
        Assert.True(System.Numerics.Vector3.Dot(registry.MainLight!.Transform.Forward, cameras.newMoldCamera!.Transform.Forward) > 0.3f);

        cameras.SelectMainCamera();
        Assert.Same(cameras.mainLight, registry.MainLight);
    }
}

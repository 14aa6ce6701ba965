using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Economy;
using Bubblesmith.Game.Flow;

namespace Bubblesmith.Content.Tests.Scenes;

public sealed class GameSceneTests
{
    private static GameHost Started(BuildKind build = BuildKind.Release)
    {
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
        Assert.Equal(build != BuildKind.Release, CoinPanel.Instance.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AClearedLevelLeadsToLevelTwoNowAndInTheNextRun()
    {
        using var game = Started();
        LevelManager.Instance.LoadNextLevel();
        game.StepUntilReloaded();
        Assert.Equal(2, LevelManager.Instance.CurrentLevel);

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
        Vantry.StageSystem.StageScoreManager.Default.LastClearStageID = 2;
        LevelManager.Instance.ReloadScene(true);
        game.StepUntilReloaded();
        var level = LevelManager.Instance;
        level.SetSelectMoldID("heart");
        Assert.Equal("heart", level.CurrentMoldSettingID);

        var mold = level.CurrentMold!;
        Assert.Equal("molds/circle(Clone)", mold.Name);
        Assert.True(game.Logged("SceneTemplates: no template 'molds/heart'; using 'molds/circle'."));
        Assert.NotNull(level.CurrentToy!.Find("Bubbles/Bubble0"));
    }

    [Fact]
    public void ACreativeBuildPlaysTheLastLevelTable()
    {
        using var game = Started(BuildKind.Creative);
        var level = LevelManager.Instance;
        Assert.Same(level.levelTables[^1], level.CurrentLevelTable);
        Assert.NotSame(level.levelTables[0], level.CurrentLevelTable);
    }
}

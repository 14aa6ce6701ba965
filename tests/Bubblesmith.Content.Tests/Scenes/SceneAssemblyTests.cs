/*
 * Checks that an assembled game scene has its required references set, and that an unset one is
 * reported. Started brings a host up to the game scene, after which SceneAssemblyCheck either
 * lists the gaps for a build or logs them as errors.
 */
using Bubblesmith.Content.Scenes;
using Bubblesmith.Game;
using Bubblesmith.Game.Flow;
using Kiln.Logging;

namespace Bubblesmith.Content.Tests.Scenes;

public sealed class SceneAssemblyTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static GameHost Started(BuildKind build)
    {
        var game = new GameHost(build, tester => tester.Source = new HandSwitchSource(fail: true));
        game.LoadLoader();
        game.RunUntilGame();
        return game;
    }

    [Theory]
    [InlineData(BuildKind.Release)]
    [InlineData(BuildKind.Debug)]
    [InlineData(BuildKind.Creative)]
    public void TheGameSceneOfEveryBuildSetsEveryRequiredReference(BuildKind build)
    {
        using var game = Started(build);

        var missing = SceneAssemblyCheck.MissingReferences(game.Host.Context.Scenes.ActiveScene);
        Assert.True(missing.Count == 0, "Not set: " + string.Join(", ", missing));
        Assert.DoesNotContain(game.Log.Messages, m => m.StartsWith("Scene assembly:", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnsetReferenceIsNamedAsAnErrorWhenTheSceneIsAssembled()
    {
        using var game = Started(BuildKind.Debug);
        var scene = game.Host.Context.Scenes.ActiveScene;
        // The null! only quiets the compiler: the field really becomes null, and this single gap
        // is what Report must count as 1.
        LevelManager.Instance.moldsParent = null!;

        Assert.Equal(1, SceneAssemblyCheck.Report(scene));
        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Error
            && e.Message == "Scene assembly: LevelManager.moldsParent (/Game/Services/LevelManager) is not set.");
    }
}

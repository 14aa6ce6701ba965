/*
 * Plays three levels with the autoplay bot, once per build kind, then enters the host's context to
 * check that a toy was saved for each level and that level 4 is next.
 */
using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Shelf;
using Bubblesmith.Running;
using Kiln.Logging;

namespace Bubblesmith.Tests.Autoplay;

public sealed class AutoplayTests
{
    [Theory]
    [InlineData(BuildKind.Debug, 1)]
    [InlineData(BuildKind.Release, 2)]
    public void TheBotPlaysLevelsFromTheFirstScreenToTheNextAndTheSaveHoldsTheirToys(BuildKind build, int seed)
    {
        using var run = new BotRun(levels: 3, seed, build);
        int code = run.RunToEnd(maxFrames: 30_000);

        // Checked before the exit code, so that a failure shows the logged messages.
        var errors = run.Host.Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Empty(errors);
        Assert.Equal(ExitCodes.Success, code);
        Assert.Equal(3, run.Bot.Completed);
        using var scope = run.Host.Context.Enter();
        Assert.Equal([1, 2, 3], CreatedToyManager.Instance.GetToyNums());
        Assert.Equal(4, LevelManager.Instance.CurrentLevel);
    }
}

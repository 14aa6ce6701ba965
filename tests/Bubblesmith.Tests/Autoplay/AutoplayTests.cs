using Bubblesmith.Cli;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Shelf;
using Kiln.Logging;

namespace Bubblesmith.Tests.Autoplay;

public sealed class AutoplayTests
{
    [Fact]
    public void TheBotPlaysLevelsFromTheFirstScreenToTheNextAndTheSaveHoldsTheirToys()
    {
        using var run = new BotRun(levels: 3, seed: 1);
        int code = run.RunToEnd(maxFrames: 30_000);

        File.WriteAllLines("/tmp/botlog.txt", run.Host.Log.Entries.Select(e => e.Level + " " + e.Message));
        var errors = run.Host.Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Empty(errors);
        Assert.Equal(ExitCodes.Success, code);
        Assert.Equal(3, run.Bot.Completed);
        using var scope = run.Host.Context.Enter();
        Assert.Equal([1, 2, 3], CreatedToyManager.Instance.GetToyNums());
        Assert.Equal(4, LevelManager.Instance.CurrentLevel);
    }
}

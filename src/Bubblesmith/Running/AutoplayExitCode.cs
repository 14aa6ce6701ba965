using Bubblesmith.Autoplay;

namespace Bubblesmith.Running;

/// <summary>The exit code of a run played by the autoplay bot.</summary>
public static class AutoplayExitCode
{
    /// <summary>A failure of the run itself, else success only when the bot completed every level without an error line.</summary>
    public static int ExitCode(this AutoplayBot bot, int runResult)
    {
        ArgumentNullException.ThrowIfNull(bot);
        if (runResult != ExitCodes.Success) return runResult;
        if (bot.Verdict() is not { } failure) return ExitCodes.Success;
        Console.Error.WriteLine(failure);
        return ExitCodes.Failure;
    }
}

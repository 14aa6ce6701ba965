using Bubblesmith.Cli;

namespace Bubblesmith.Tests.Cli;

/// <summary>Runs the game's command line in-process, as a shell would, and hands back what it printed.</summary>
internal static class CliRun
{
    public static int Run(out string output, out string error, params string[] args)
    {
        using var outWriter = new StringWriter();
        using var errWriter = new StringWriter();
        var code = CommandLine.Run(args, outWriter, errWriter);
        (output, error) = (outWriter.ToString(), errWriter.ToString());
        return code;
    }
}

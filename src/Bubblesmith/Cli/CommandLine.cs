using System.CommandLine;
using Bubblesmith.Running;

namespace Bubblesmith.Cli;

/// <summary>
/// The executable's command line: the root command (runs the game) with its options, and
/// one builder method per subcommand. Options that every command accepts are recursive, so
/// they may stand before or after the subcommand.
/// </summary>
public static class CommandLine
{
    /// <summary>The persistent data directory (saves, logs); default: the user's local application data folder.</summary>
    public static Option<string?> DataDir { get; } = new("--data-dir")
    {
        Description = "Folder of the save and the logs (default: the user's local application data folder)",
        HelpName = "DIR",
        Recursive = true,
        Validators = { NotEmpty },
    };

    /// <summary>Runs the command line; a malformed one is refused with one line on <paramref name="error"/> and <see cref="ExitCodes.Refused"/>.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(error);
        var result = Build().Parse(args);
        if (result.Errors.Count > 0)
        {
            error.WriteLine($"{result.Errors[0].Message} See --help.");
            return ExitCodes.Refused;
        }
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    public static RootCommand Build()
    {
        var root = Root();
        root.Subcommands.Add(Save());
        return root;
    }

    public static RootCommand Root()
    {
        var root = new RootCommand("Bubblesmith: make squeezable bubble-pop toys and pop every bubble.");
        root.Options.Add(DataDir);
        GameCommandOptions.AddTo(root);
        AdsOption.AddTo(root);
        SceneOption.AddTo(root);
        root.SetAction(RunGame);
        return root;
    }

    public static Command Save() => SaveCommands.Create();

    // An empty folder name would quietly mean the default save, which the player did not ask for.
    private static void NotEmpty(System.CommandLine.Parsing.OptionResult result)
    {
        if (result.Tokens.Count > 0 && string.IsNullOrWhiteSpace(result.Tokens[0].Value))
            result.AddError("--data-dir takes a folder, not an empty name.");
    }

    private static int RunGame(ParseResult result)
    {
        AdsOption.Apply(result);
        return SceneOption.TryRun(result) ?? Running.GameRun.Run(GameCommandOptions.Read(result), result.InvocationConfiguration.Error);
    }
}

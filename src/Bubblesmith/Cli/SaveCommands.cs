using System.CommandLine;
using Vantry.Storages;

namespace Bubblesmith.Cli;

/// <summary>
/// `save export FILE`, `save import FILE` and `save reset`: the whole save as plain JSON,
/// and its replacement or reset, each keeping the old save in a dated backup folder.
/// </summary>
public static class SaveCommands
{
    public static Command Create()
    {
        var save = new Command("save", "Export, import or reset the saved game");
        save.Subcommands.Add(Export());
        save.Subcommands.Add(Import());
        save.Subcommands.Add(Reset());
        save.Subcommands.Add(AddToyCommand.Create());
        return save;
    }

    public static Command Export()
    {
        var file = new Argument<string>("FILE") { Description = "The JSON file to write" };
        var command = new Command("export", "Write every store and encrypted preference as plain JSON") { file };
        command.SetAction(result => Run(result, session =>
        {
            var snapshot = SaveArchive.Export();
            var path = Path.GetFullPath(result.GetValue(file)!);
            AtomicFile.Write(path, snapshot.ToJsonUtf8());
            result.InvocationConfiguration.Output.WriteLine($"Exported {snapshot.Stores.Count} stores and {snapshot.Prefs.Count} preferences to {path}");
            return ExitCodes.Success;
        }));
        return command;
    }

    public static Command Import()
    {
        var file = new Argument<string>("FILE") { Description = "A JSON file written by `save export`" };
        var command = new Command("import", "Replace the save with a file written by `save export`; the old save is kept in a backup") { file };
        command.SetAction(result => Run(result, session =>
        {
            var path = result.GetValue(file)!;
            SaveSnapshot snapshot;
            try
            {
                snapshot = SaveSnapshot.ReadFile(path);
            }
            catch (SaveFormatException e)
            {
                result.InvocationConfiguration.Error.WriteLine($"Cannot import {path}: {e.Message}. The current save is unchanged.");
                return ExitCodes.Refused;
            }
            var backup = SaveArchive.Import(snapshot);
            var output = result.InvocationConfiguration.Output;
            output.WriteLine($"Imported {snapshot.Stores.Count} stores and {snapshot.Prefs.Count} preferences into {session.DataPath}");
            output.WriteLine($"The previous save is kept in {backup}");
            return ExitCodes.Success;
        }));
        return command;
    }

    public static Command Reset()
    {
        var command = new Command("reset", "Start over with an empty save; the old save is kept in a backup");
        command.SetAction(result => Run(result, session =>
        {
            var backup = SaveArchive.Reset();
            var output = result.InvocationConfiguration.Output;
            output.WriteLine($"The save in {session.DataPath} is now empty");
            output.WriteLine($"The previous save is kept in {backup}");
            return ExitCodes.Success;
        }));
        return command;
    }

    private static int Run(ParseResult result, Func<CliSession, int> action)
    {
        using var session = CliSession.Open(result);
        if (session is null) return ExitCodes.Failure;
        try
        {
            return action(session);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            result.InvocationConfiguration.Error.WriteLine($"The save could not be written: {e.Message}");
            return ExitCodes.Failure;
        }
    }
}

/*
 * Builds the `save` command and its subcommands for exporting, importing and resetting the saved
 * game. Export, import and reset share Run, which opens the CliSession, keeps it entered while the
 * action works and turns disk errors into one line and a failure code. The SaveArchive calls take
 * no session argument, so they belong inside such an action. The actions themselves return Refused
 * for an unusable file and Failure for a disk that does not cooperate.
 */
using System.CommandLine;
using Bubblesmith.Running;
using Vantry.Saves;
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
        // This subcommand opens its own session and does not go through Run.
        save.Subcommands.Add(AddToyCommand.Create());
        return save;
    }

    public static Command Export()
    {
        var file = new Argument<string>("FILE") { Description = "The JSON file to write" };
        var command = new Command("export", "Write every store and encrypted preference as plain JSON") { file };
        command.SetAction(result => Run(result, "The save could not be read", session =>
        {
            // The snapshot is taken before the target is touched, so a save that cannot be read
            // leaves an existing export file as it was.
            var snapshot = SaveArchive.Export();
            var path = Path.GetFullPath(result.GetValue(file)!);
            try
            {
                AtomicFile.Write(path, snapshot.ToJsonUtf8());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Caught here and not left to Run, whose message would blame reading the save when
                // it was the export file that could not be written.
                result.InvocationConfiguration.Error.WriteLine($"The export file {PrintableText.Of(path)} could not be written: {PrintableText.Of(e.Message)}. The save is unchanged.");
                return ExitCodes.Failure;
            }
            result.InvocationConfiguration.Output.WriteLine($"Exported {snapshot.Stores.Count} stores and {snapshot.Prefs.Count} preferences to {PrintableText.Of(path)}");
            return ExitCodes.Success;
        }));
        return command;
    }

    public static Command Import()
    {
        var file = new Argument<string>("FILE") { Description = "A JSON file written by `save export`" };
        var command = new Command("import", "Replace the save with a file written by `save export`; the old save is kept in a backup") { file };
        command.SetAction(result => Run(result, "The save could not be imported", session =>
        {
            var path = result.GetValue(file)!;
            SaveSnapshot snapshot;
            try
            {
                // The file is read in full before SaveArchive.Import is called, so a malformed one
                // is refused while the save is still untouched. Only format errors are caught
                // here; an IOException goes on to Run and ends as a failure.
                snapshot = SaveSnapshot.ReadFile(path);
            }
            catch (SaveFormatException e)
            {
                result.InvocationConfiguration.Error.WriteLine($"Cannot import {PrintableText.Of(path)}: {PrintableText.Of(e.Message, 400)}. The current save is unchanged.");
                return ExitCodes.Refused;
            }
            var backup = SaveArchive.Import(snapshot);
            var output = result.InvocationConfiguration.Output;
            output.WriteLine($"Imported {snapshot.Stores.Count} stores and {snapshot.Prefs.Count} preferences into {PrintableText.Of(session.DataPath)}");
            output.WriteLine($"The previous save is kept in {PrintableText.Of(backup)}");
            return ExitCodes.Success;
        }));
        return command;
    }

    public static Command Reset()
    {
        var command = new Command("reset", "Start over with an empty save; the old save is kept in a backup");
        command.SetAction(result => Run(result, "The save could not be reset", session =>
        {
            // Reset hands back the backup's location, which is printed so that the player can find
            // the old save again.
            var backup = SaveArchive.Reset();
            var output = result.InvocationConfiguration.Output;
            output.WriteLine($"The save in {PrintableText.Of(session.DataPath)} is now empty");
            output.WriteLine($"The previous save is kept in {PrintableText.Of(backup)}");
            return ExitCodes.Success;
        }));
        return command;
    }

    /// <summary>Runs a command on the session; a failure of the disk is one line saying what failed and what became of the save.</summary>
    private static int Run(ParseResult result, string failure, Func<CliSession, int> action)
    {
        using var session = CliSession.Open(result);
        // CliSession.Open has already written the reason to the error stream, so nothing more is
        // printed.
        if (session is null) return ExitCodes.Failure;
        try
        {
            return action(session);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An import can fail after the new save is complete but before the switch to it, and
            // then "unchanged" would be untrue. The question is asked while the session is still
            // open, since it is disposed only when this method ends.
            var outcome = SaveArchive.HasUnfinishedImport()
                ? "The new save is complete; the switch to it is finished at the next start."
                : "The current save is unchanged.";
            result.InvocationConfiguration.Error.WriteLine($"{failure}: {PrintableText.Of(e.Message)}. {outcome}");
            return ExitCodes.Failure;
        }
    }
}

using System.CommandLine;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Shelf;
using Bubblesmith.Running;
using Vantry.Storages;

namespace Bubblesmith.Cli;

/// <summary>
/// `save add-toy FILE`: puts the toy of a shared toy file on the shelf of the save, as a drop
/// on the game's window does. A file that is damaged, too large or for molds this game does
/// not have is refused (exit 2) and nothing changes; so is any file when no frame is free.
/// A toy that cannot be written (a full or read-only disk) is a failure (exit 1).
/// </summary>
public static class AddToyCommand
{
    public static Command Create()
    {
        var file = new Argument<string>("FILE") { Description = "A toy file written by the game's share button" };
        var command = new Command("add-toy", "Put the toy of a shared toy file on the shelf, if a frame is free") { file };
        command.SetAction(result =>
        {
            using var session = CliSession.Open(result);
            if (session is null) return ExitCodes.Failure;
            var molds = GameContent.Load().Tables.MoldTable;
            var path = Path.GetFullPath(result.GetValue(file)!);
            var outcome = SharedToys.Import(path, id => molds.TryGetMoldSetting(id, out _));
            if (!outcome.Added)
            {
                result.InvocationConfiguration.Error.WriteLine(outcome.Message);
                return ExitCodes.Refused;
            }
            // The shelf list is written behind the toy's own stores, so when one of them could not be
            // written none of the toy reached the disk: say so instead of claiming it is on the shelf.
            if (SaveHealth.Current.IsFailing)
            {
                result.InvocationConfiguration.Error.WriteLine(
                    $"The toy from {Path.GetFileName(path)} could not be saved: {SaveHealth.Current.Reason}. The save is unchanged.");
                return ExitCodes.Failure;
            }
            result.InvocationConfiguration.Output.WriteLine($"{outcome.Message} (save in {session.DataPath})");
            return ExitCodes.Success;
        });
        return command;
    }
}

using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Screens.Localization;
using Kiln;
using Kiln.Logging;
using Vantry.Platform;

namespace Bubblesmith.Game.Shelf;

/// <summary>
/// What the player can take away from a toy, and bring in: a picture of the toy being shown
/// (completion or shelf popping), the shelf toy being popped as a toy file, and a toy file
/// dropped on the window onto the shelf. Each says what happened in a toast, in the player's language.
/// </summary>
public static class ToyKeepsakes
{
    /// <summary>
    /// A picture of the toy the popping screen holds (the level's toy, or the shelf toy taken
    /// down), as the camera sees it. It is drawn and written on a worker task; the toast comes
    /// on the main thread when the file is written. The task's result is the path, or null.
    /// </summary>
    public static Task<string?> SavePicture()
    {
        var toy = PopManager.Instance.targetToy;
        if (toy is not { IsDestroyed: false })
        {
            Log.Warning("ToyKeepsakes: no toy is shown; no picture.");
            Toast(LangLocalizer.Loc("ToyKeepsake.PictureFailed"));
            return Task.FromResult<string?>(null);
        }
        var camera = CameraManager.Instance.MainCamera;
        return ToyPicture.SaveAsync(toy.SceneObject, camera?.Transform.Rotation ?? System.Numerics.Quaternion.Identity, EngineContext.Current.DataPath,
            path => Toast(path is null ? LangLocalizer.Loc("ToyKeepsake.PictureFailed") : LangLocalizer.Loc("ToyKeepsake.PictureSaved", FolderOf(path))));
    }

    /// <summary>The shelf toy being popped as a toy file in the user's documents folder.</summary>
    public static string? ShareShelfToy()
    {
        int num = ShelfPanel.Instance.currentPopNum;
        var path = UserFolders.Write(UserFolders.Documents(EngineContext.Current.DataPath), folder =>
            ToyFile.Write(num, folder) ?? throw new IOException($"toy {num} cannot be written to {folder}"));
        Toast(path is null ? LangLocalizer.Loc("ToyKeepsake.ShareFailed") : LangLocalizer.Loc("ToyKeepsake.ToyShared", FolderOf(path)));
        return path;
    }

    /// <summary>A toy file dropped on the window: on the shelf if it is good and a frame is free; an open shelf shows it at once.</summary>
    public static ToyImportResult AddDropped(string path)
    {
        var molds = LevelManager.Instance.MoldTable;
        var result = SharedToys.Import(path, id => molds.TryGetMoldSetting(id, out _));
        Toast(result.Outcome switch
        {
            ToyImportOutcome.Added => LangLocalizer.Loc("ToyKeepsake.ToyAdded"),
            ToyImportOutcome.ShelfFull => LangLocalizer.Loc("ToyKeepsake.ShelfFull", result.FileName),
            _ => LangLocalizer.Loc("ToyKeepsake.ToyRefused", result.FileName),
        });
        if (result.Added && ShelfPanel.Instance is { IsActiveAndEnabled: true } shelf) shelf.Show();
        return result;
    }

    /// <summary>The folder of a written file as a player reads it, the home folder as "~" (the whole path is in the log).</summary>
    public static string FolderOf(string path)
    {
        var folder = Path.GetDirectoryName(path) ?? path;
        var home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrEmpty(home) && folder.StartsWith(Path.TrimEndingDirectorySeparator(home) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            folder = "~" + folder[Path.TrimEndingDirectorySeparator(home).Length..];
        return folder;
    }

    private static void Toast(string message) => ToastPanel.Instance.Show(message);
}

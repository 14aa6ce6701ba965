using Bubblesmith.Cli;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Content.Toys;
using Bubblesmith.Running;
using Kiln.Hosting;
using ShotKit;
using Vantry.Storages;

namespace PoppingShots;

/// <summary>
/// Takes pictures of popping in the game window: a kept toy, pressed with real strips, taken
/// down from the shelf before popping, half popped, turned over with its second face raised,
/// and that face half popped. It plays a release build on a prepared save in a temporary
/// folder. Flags: --out DIR (default "popping-shots"), --size WxH, and --MOLD (for example
/// --star; default --heart) for the toy's mold.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var molds = MoldIds.All.Select(id => "--" + id).ToArray();
        if (ShotRun.Parse("popping-shots", "Bubblesmith — popping", args, molds) is not { } run) return 2;
        var mold = run.Switches.FirstOrDefault() is { } flag ? flag[2..] : MoldIds.Heart;
        using var host = new EngineHost(EngineHost.CreateGameContext(run.DataPath));
        var options = new GameOptions { Build = BuildKind.Release, DataDir = run.DataPath };
        GameRun.Prepare(host.Context, StorageSecrets.Load(GameRun.StorageSettingsPath), options);
        var tour = new Tour(run.Folder, mold);
        using (host.Context.Enter())
        {
            tour.PrepareSave();
            host.Context.AddSystem(tour, FramePhase.Update, 10_000);
        }
        return run.Show(host, tour, GameRun.FixedStep);
    }
}

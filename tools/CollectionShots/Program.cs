using Bubblesmith.Cli;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Running;
using Kiln.Hosting;
using Kiln.Logging;
using Kiln.Raylib;
using ShotKit;
using Vantry.Storages;

namespace CollectionShots;

/// <summary>
/// Takes pictures of the collection screens in the game window: the shelf on both of its pages,
/// a shelf toy being popped with the counter and the prize gauge, the prize won, reward popping
/// on offer and during the run, and the new mold reveal. It plays a release build on a prepared
/// save in a temporary folder. Flags: --out DIR (default "collection-shots"), --size WxH.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (ShotRun.Parse("collection-shots", "Bubblesmith — collection", args) is not { } run) return 2;
        using var host = new EngineHost(EngineHost.CreateGameContext(run.DataPath));
        var options = new GameOptions { Build = BuildKind.Release, DataDir = run.DataPath };
        GameRun.Prepare(host.Context, StorageSecrets.Load(GameRun.StorageSettingsPath), options);
        var tour = new Tour(run.Folder, host);
        using (host.Context.Enter())
        {
            Tour.PrepareSave();
            host.Context.AddSystem(tour, FramePhase.Update, 10_000);
        }
        return run.Show(host, tour, GameRun.FixedStep);
    }
}

using Bubblesmith.Cli;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Running;
using Kiln.Hosting;
using Kiln.Logging;
using Kiln.Raylib;
using ShotKit;
using Vantry.Storages;

namespace DailyBonusShots;

/// <summary>
/// Takes pictures of the daily bonus in the game window: the shelf with the gift's badge and
/// the first-time hint, the panel popping open, waiting for the claim, during the claim's pop
/// and burst, and after it. It plays a development build on a prepared save (day 3 about to be
/// reached) in a temporary folder. Flags: --out DIR (default "daily-bonus-shots"), --size WxH,
/// --lang English|Japanese|Chinese.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (ShotRun.Parse("daily-bonus-shots", "Bubblesmith — daily bonus", args) is not { } run) return 2;
        using var host = new EngineHost(EngineHost.CreateGameContext(run.DataPath));
        var options = new GameOptions { Build = BuildKind.Debug, DataDir = run.DataPath };
        GameRun.Prepare(host.Context, StorageSecrets.Load(GameRun.StorageSettingsPath), options);
        var tour = new Tour(run.Folder, run.Language ?? "English");
        using (host.Context.Enter())
        {
            Tour.PrepareSave();
            host.Context.AddSystem(tour, FramePhase.Update, 10_000);
        }
        return run.Show(host, tour, GameRun.FixedStep);
    }
}

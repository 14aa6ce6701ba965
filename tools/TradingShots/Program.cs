using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Flow;
using Bubblesmith.Running;
using Kiln.Hosting;
using Kiln.Logging;
using Kiln.Raylib;
using ShotKit;
using Vantry.Storages;

namespace TradingShots;

/// <summary>
/// Takes pictures of a whole trade in the game window: a level with customers on a trading
/// turn, six made toys that can be traded, the trade opened as the start screen opens it, then
/// an offer, a press of More and a press of Deal, up to the completion screen with the won
/// items. The game scene is built with customers switched on for this run only. Flags:
/// --out DIR (default "trading-shots"), --size WxH, --lang en|ja|zh, --reset (the second press
/// is Reset instead of More, to see the table swept back).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (ShotRun.Parse("trading-shots", "Bubblesmith — trading", args, "--reset") is not { } run) return 2;
        using var host = new EngineHost(EngineHost.CreateGameContext(run.DataPath));
        var tour = new Tour(run.Folder, run.Language, run.Switches.Contains("--reset"));
        using (host.Context.Enter())
        {
            StorageSecrets.Load(GameRun.StorageSettingsPath).Use(host.Context);
            host.Context.Random.Reseed(7);
            GameContent.Install(host.Context, new GameContentOptions
            {
                Build = BuildKind.Debug,
                AfterGameSceneBuilt = scene =>
                {
                    var flow = scene.RootObjects.SelectMany(o => o.GetComponentsInChildren<LevelManager>(includeInactive: true)).First();
                    flow.withCustomer = true;
                    // The shelf would open over the table at the start of the level; a trade does not need it.
                    flow.useShelf = false;
                },
            });
            Tour.PrepareSave();
            host.Context.Scenes.LoadScene(GameContent.GameSceneName);
            host.Context.AddSystem(tour, FramePhase.Update, 10_000);
        }
        return run.Show(host, tour, GameRun.FixedStep);
    }
}

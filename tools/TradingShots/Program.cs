using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Flow;
using Bubblesmith.Running;
using Kiln.Hosting;
using Kiln.Logging;
using Kiln.Raylib;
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
        var folder = "trading-shots";
        var window = new WindowOptions { Title = "Bubblesmith — trading" };
        string? language = null;
        bool reset = false;
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--out": folder = Next(); break;
                case "--lang": language = Next(); break;
                case "--reset": reset = true; break;
                case "--size":
                    var parts = Next().Split('x');
                    window = window with { Width = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), Height = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) };
                    break;
                default:
                    Console.Error.WriteLine($"trading-shots: unknown option {args[i]}");
                    return 2;
            }
        }
        folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(folder);

        var dataPath = Path.Combine(Path.GetTempPath(), "trading-shots-" + Guid.NewGuid().ToString("N"));
        using var host = new EngineHost(EngineHost.CreateGameContext(dataPath));
        var tour = new Tour(folder, language, reset);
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

        var desktopOptions = new DesktopOptions { Window = window, FixedDeltaTime = GameRun.FixedStep, Screenshots = tour.Shots };
        using var desktop = DesktopHost.TryCreate(host, desktopOptions, out var reason);
        if (desktop is null)
        {
            Log.Error($"trading-shots: {reason}");
            return 3;
        }
        var context = host.Context;
        tour.Quit = () => context.Application.ReportQuit();
        int result = desktop.Run();
        Console.WriteLine($"trading-shots: {tour.Taken} pictures in {folder}");
        try { Directory.Delete(dataPath, recursive: true); } catch (IOException) { }
        return result;
    }
}

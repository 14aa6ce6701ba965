using Bubblesmith.Cli;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Running;
using Kiln.Hosting;
using Kiln.Logging;
using Kiln.Raylib;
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
        var folder = "collection-shots";
        var window = new WindowOptions { Title = "Bubblesmith — collection" };
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--out": folder = Next(); break;
                case "--size":
                    var parts = Next().Split('x');
                    window = window with { Width = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), Height = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) };
                    break;
                default:
                    Console.Error.WriteLine($"collection-shots: unknown option {args[i]}");
                    return 2;
            }
        }
        folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(folder);

        var dataPath = Path.Combine(Path.GetTempPath(), "collection-shots-" + Guid.NewGuid().ToString("N"));
        using var host = new EngineHost(EngineHost.CreateGameContext(dataPath));
        var options = new GameOptions { Build = BuildKind.Release, DataDir = dataPath };
        GameRun.Prepare(host.Context, StorageSecrets.Load(GameRun.StorageSettingsPath), options);
        var tour = new Tour(folder);
        using (host.Context.Enter())
        {
            Tour.PrepareSave();
            host.Context.AddSystem(tour, FramePhase.Update, 10_000);
        }

        var desktopOptions = new DesktopOptions { Window = window, FixedDeltaTime = GameRun.FixedStep, Screenshots = tour.Shots };
        using var desktop = DesktopHost.TryCreate(host, desktopOptions, out var reason);
        if (desktop is null)
        {
            Log.Error($"collection-shots: {reason}");
            return 3;
        }
        var context = host.Context;
        tour.Quit = () => context.Application.ReportQuit();
        int result = desktop.Run();
        Console.WriteLine($"collection-shots: {tour.Taken} pictures in {folder}");
        try { Directory.Delete(dataPath, recursive: true); } catch (IOException) { }
        return result;
    }
}

using Bubblesmith.Cli;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Running;
using Kiln.Hosting;
using Kiln.Logging;
using Kiln.Raylib;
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
        var folder = "daily-bonus-shots";
        var language = "English";
        var window = new WindowOptions { Title = "Bubblesmith — daily bonus" };
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--out": folder = Next(); break;
                case "--lang": language = Next(); break;
                case "--size":
                    var parts = Next().Split('x');
                    window = window with { Width = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), Height = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) };
                    break;
                default:
                    Console.Error.WriteLine($"daily-bonus-shots: unknown option {args[i]}");
                    return 2;
            }
        }
        folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(folder);

        var dataPath = Path.Combine(Path.GetTempPath(), "daily-bonus-shots-" + Guid.NewGuid().ToString("N"));
        using var host = new EngineHost(EngineHost.CreateGameContext(dataPath));
        var options = new GameOptions { Build = BuildKind.Debug, DataDir = dataPath };
        GameRun.Prepare(host.Context, StorageSecrets.Load(GameRun.StorageSettingsPath), options);
        var tour = new Tour(folder, language);
        using (host.Context.Enter())
        {
            Tour.PrepareSave();
            host.Context.AddSystem(tour, FramePhase.Update, 10_000);
        }

        var desktopOptions = new DesktopOptions { Window = window, FixedDeltaTime = GameRun.FixedStep, Screenshots = tour.Shots };
        using var desktop = DesktopHost.TryCreate(host, desktopOptions, out var reason);
        if (desktop is null)
        {
            Log.Error($"daily-bonus-shots: {reason}");
            return 3;
        }
        var context = host.Context;
        tour.Quit = () => context.Application.ReportQuit();
        int result = desktop.Run();
        Console.WriteLine($"daily-bonus-shots: {tour.Taken} pictures in {folder}");
        try { Directory.Delete(dataPath, recursive: true); } catch (IOException) { }
        return result;
    }
}

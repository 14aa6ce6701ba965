using Bubblesmith.Autoplay;
using Bubblesmith.Cli;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Running;
using Kiln.Hosting;
using Kiln.Raylib;
using ShotKit;
using Vantry.Storages;

namespace DrawingShots;

/// <summary>
/// Takes pictures of a drawn mold in the game window: the drawing card mid-stroke, the card
/// with the finished preview, the drawn toy being popped, and the shelf with it. The autoplay
/// bot plays a release build from level 4 on a save of its own and draws a heart whenever the
/// Draw tile is there; the tour photographs each moment the first time it comes. Flags:
/// --out DIR (default "drawing-shots"), --size WxH.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (ShotRun.Parse("drawing-shots", "Bubblesmith — drawing", args) is not { } run) return 2;
        using var host = new EngineHost(EngineHost.CreateGameContext(run.DataPath));
        var options = new GameOptions { Build = BuildKind.Release, DataDir = run.DataPath, Seed = 1 };
        GameRun.Prepare(host.Context, StorageSecrets.Load(GameRun.StorageSettingsPath), options);
        var tour = new Tour(run.Folder);
        using (host.Context.Enter())
        {
            Tour.PrepareSave();
            host.Context.AddSystem(tour, FramePhase.LateUpdate, 10_000);
        }

        var desktopOptions = new DesktopOptions { Window = run.Window, FixedDeltaTime = GameRun.FixedStep, Mute = true };
        using var desktop = DesktopHost.TryCreate(host, desktopOptions, out var reason);
        if (desktop is null)
        {
            Console.Error.WriteLine($"drawing-shots: {reason}");
            return 3;
        }
        // The bot plays with the pointer; the screen check belongs to the soaks, not to pictures.
        new AutoplayBot(6, 1, checkScreens: false) { DrawShape = "heart" }.Attach(host);
        tour.Quit = () => host.Context.Application.ReportQuit();
        return desktop.Run();
    }
}

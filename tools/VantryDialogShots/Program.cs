using System.Globalization;
using Kiln.Hosting;
using Kiln.Logging;
using Kiln.Raylib;
using Vantry.Core;
using Vantry.Platform;
using Vantry.UI;

namespace VantryDialogShots;

/// <summary>
/// Takes pictures of the SDK's dialogs in the desktop window: the maker's consent, the busy
/// indicator, the star rating with three stars lit, the update dialog, the dialog before the
/// consent platform's form and that form. Flags: --out DIR (default "dialog-shots"),
/// --lang ID (the dialogs' language, e.g. ja), --size WxH, --keep-open.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var folder = "dialog-shots";
        string? language = null;
        var window = new WindowOptions { Title = "Bubblesmith — SDK dialogs" };
        bool keepOpen = false;
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--out": folder = Next(); break;
                case "--lang": language = Next(); break;
                case "--keep-open": keepOpen = true; break;
                case "--size":
                    var parts = Next().Split('x');
                    window = window with { Width = int.Parse(parts[0], CultureInfo.InvariantCulture), Height = int.Parse(parts[1], CultureInfo.InvariantCulture) };
                    break;
                default:
                    Console.Error.WriteLine($"vantry-dialog-shots: unknown option {args[i]}");
                    return 2;
            }
        }
        folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(folder);
        var shots = DialogTour.Steps.Select((step, i) => new ScheduledScreenshot(DialogTour.ShotFrame(i), Path.Combine(folder, step.Name + ".png"))).ToList();
        var options = new DesktopOptions
        {
            Window = window,
            Screenshots = shots,
            FixedDeltaTime = 1f / 60f,
            QuitAfterFrames = keepOpen ? null : DialogTour.ShotFrame(DialogTour.Steps.Length - 1) + 1,
        };

        var dataPath = Path.Combine(Path.GetTempPath(), "vantry-dialog-shots");
        using var engine = new EngineHost(EngineHost.CreateGameContext(dataPath));
        VantryResources.Use();
        // The SDK's screens show the game's look and words, as in the game.
        Bubblesmith.Content.Look.GameTheme.Create().Use(engine.Context);
        ApplicationInfo.ProductName = Bubblesmith.Content.Look.GameTheme.ProductName;
        if (language is not null) DeviceLocale.LanguageIdentifier = language;
        engine.Context.Scenes.RegisterScene(BackdropScene.Name, BackdropScene.Build);
        engine.Context.Scenes.LoadScene(BackdropScene.Name);
        using var desktop = DesktopHost.TryCreate(engine, options, out var reason);
        if (desktop is null)
        {
            Log.Error($"vantry-dialog-shots: {reason}");
            return 3;
        }
        var result = desktop.Run();
        Console.WriteLine($"vantry-dialog-shots: pictures in {folder}");
        return result;
    }
}

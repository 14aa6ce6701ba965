using System.Globalization;
using System.Security.Cryptography;
using Kiln.Hosting;
using Kiln.Logging;
using Kiln.Raylib;
using Vantry.Ads;
using Vantry.Ads.Kit;
using Vantry.Storages;
using Vantry.UI;

namespace AdShots;

/// <summary>
/// Takes pictures of the advertising screens in the desktop window: the pre-ad dialog counting
/// down, a full-screen interstitial, a rewarded advertisement that granted its reward, and the
/// banner with its background. Flags: --out DIR (default "ad-shots"), --size WxH, --seed S,
/// --development (a development build's local dummy advertisements).
/// Runs on a fresh temporary data folder with throw-away storage keys.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var folder = "ad-shots";
        var window = new WindowOptions { Title = "Bubblesmith — advertising" };
        int seed = 1;
        bool development = false;
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--out": folder = Next(); break;
                case "--seed": seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--development": development = true; break;
                case "--size":
                    var parts = Next().Split('x');
                    window = window with { Width = int.Parse(parts[0], CultureInfo.InvariantCulture), Height = int.Parse(parts[1], CultureInfo.InvariantCulture) };
                    break;
                default:
                    Console.Error.WriteLine($"ad-shots: unknown option {args[i]}");
                    return 2;
            }
        }
        folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(folder);
        var options = new DesktopOptions
        {
            Window = window,
            Screenshots = [.. AdTour.Shots.Select(s => new ScheduledScreenshot(s.Frame, Path.Combine(folder, s.Name + ".png")))],
            FixedDeltaTime = 1f / 60f,
            QuitAfterFrames = AdTour.LastFrame,
        };

        var dataPath = Path.Combine(Path.GetTempPath(), "ad-shots-" + Guid.NewGuid().ToString("N"));
        using var engine = new EngineHost(EngineHost.CreateGameContext(dataPath));
        engine.Context.Random.Reseed(seed);
        new StorageSecrets(Key(20), Key(24), Key(24)).Use(engine.Context);
        VantryResources.Use();
        // The SDK's screens show the game's look and words, as in the game.
        Bubblesmith.Content.Look.GameTheme.Create().Use(engine.Context);
        Vantry.Analytics.AnalyticsBuild.IsDevelopmentBuild = development;
        // The pictures want a countdown long enough to read, the banner only when its turn comes, and loads at once.
        var settings = engine.Context.Resources.LoadText(AdManager.ResourcePath)!.TrimEnd().TrimEnd('}')
            + ""","preAdsDialogDelay": 3, "showsBannerOnOpen": false, "intervalInitialAdLoadCorutine": 0.1, "intervalAdLoadCorutine": 0.1}""";
        engine.Context.Resources.Register(AdManager.ResourcePath, settings);
        AdKitSettings.Current = new AdKitSettings { MinLoadSeconds = 0.2f, MaxLoadSeconds = 0.5f };
        engine.Context.Scenes.RegisterScene(AdTour.SceneName, AdTour.Build);
        engine.Context.Scenes.LoadScene(AdTour.SceneName);
        using var desktop = DesktopHost.TryCreate(engine, options, out var reason);
        if (desktop is null)
        {
            Log.Error($"ad-shots: {reason}");
            return 3;
        }
        var result = desktop.Run();
        Console.WriteLine($"ad-shots: pictures in {folder}");
        try { Directory.Delete(dataPath, recursive: true); }
        catch (IOException) { }
        return result;
    }

    /// <summary>A random key of letters and digits: the pictures' save is thrown away.</summary>
    private static string Key(int length) =>
        RandomNumberGenerator.GetString("ABCDEFGHJKLMNPQRSTUVWXYZabcdefghijkmnopqrstuvwxyz23456789", length);
}

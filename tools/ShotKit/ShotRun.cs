using System.Globalization;
using Kiln;
using Kiln.Hosting;
using Kiln.Logging;
using Kiln.Raylib;

namespace ShotKit;

/// <summary>A scripted walk through the game that names the frames to photograph and asks to quit after the last.</summary>
internal interface IShotTour : IFrameSystem
{
    IReadOnlyList<ScheduledScreenshot> Shots { get; }

    Action? Quit { get; set; }
}

/// <summary>
/// What the picture tools share: their flags (--out DIR, --size WxH, --lang L and the tool's own
/// switches), a save folder of their own in the temporary folder, the game window run over a
/// tour, and the steps a tour takes frame by frame. Compiled into each tool.
/// </summary>
internal sealed class ShotRun
{
    private ShotRun(string tool, string folder, WindowOptions window, string? language, HashSet<string> switches)
    {
        Tool = tool;
        Folder = folder;
        Window = window;
        Language = language;
        Switches = switches;
        DataPath = Path.Combine(Path.GetTempPath(), tool + "-" + Guid.NewGuid().ToString("N"));
    }

    public string Tool { get; }

    /// <summary>Where the pictures go (made if missing).</summary>
    public string Folder { get; }

    public WindowOptions Window { get; }

    /// <summary>The --lang value, or null.</summary>
    public string? Language { get; }

    /// <summary>The tool's own switches that were given.</summary>
    public IReadOnlySet<string> Switches { get; }

    /// <summary>The run's own save folder, removed after the run.</summary>
    public string DataPath { get; }

    /// <summary>The flags of <paramref name="args"/>; null after telling what is wrong (exit code 2).</summary>
    public static ShotRun? Parse(string tool, string title, string[] args, params string[] switches)
    {
        var folder = tool;
        var window = new WindowOptions { Title = title };
        string? language = null;
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--out": folder = Next(); break;
                case "--lang": language = Next(); break;
                case "--size":
                    var parts = Next().Split('x');
                    window = window with { Width = int.Parse(parts[0], CultureInfo.InvariantCulture), Height = int.Parse(parts[1], CultureInfo.InvariantCulture) };
                    break;
                case var flag when switches.Contains(flag): given.Add(flag); break;
                default:
                    Console.Error.WriteLine($"{tool}: unknown option {args[i]}");
                    return null;
            }
        }
        folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(folder);
        return new ShotRun(tool, folder, window, language, given);
    }

    /// <summary>Runs the game window over <paramref name="host"/> until <paramref name="tour"/> quits; 3 when no window opens.</summary>
    public int Show(EngineHost host, IShotTour tour, float fixedStep)
    {
        // Pictures need no sound, and a tool run should not open the sound device.
        var desktopOptions = new DesktopOptions { Window = Window, FixedDeltaTime = fixedStep, Screenshots = tour.Shots, Mute = true };
        using var desktop = DesktopHost.TryCreate(host, desktopOptions, out var reason);
        if (desktop is null)
        {
            Log.Error($"{Tool}: {reason}");
            return 3;
        }
        var context = host.Context;
        tour.Quit = () => context.Application.ReportQuit();
        int result = desktop.Run();
        Console.WriteLine($"{Tool}: {tour.Shots.Count} pictures in {Folder}");
        try { Directory.Delete(DataPath, recursive: true); } catch (IOException) { }
        return result;
    }

    /// <summary>Agrees to whatever consent dialog the SDK shows before the game opens.</summary>
    public static void AnswerConsent(EngineContext context)
    {
        foreach (var dialogs in context.Scenes.FindAll<Vantry.UI.TopDialogs>(includeInactive: true))
        {
            if (dialogs.IconDialog is { ActiveInHierarchy: true }) dialogs.IconDialogButton?.Click();
            else if (dialogs.PreCMP is { ActiveInHierarchy: true }) dialogs.PreCMPButton?.Click();
        }
    }

    /// <summary>Takes the step of <paramref name="frame"/> if there is one; a failing step is logged and the tour goes on.</summary>
    public static void Step(string tool, int frame, IReadOnlyDictionary<int, Action> steps)
    {
        if (!steps.TryGetValue(frame, out var step)) return;
        try
        {
            step();
        }
        catch (Exception e)
        {
            Log.Error($"{tool}: the step of frame {frame} failed: {e}");
        }
    }
}

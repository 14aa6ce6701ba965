/*
 * Turns the command line into window and desktop options, then loads the demo scene into an engine
 * and runs it in a desktop window. Options are gathered completely before the engine is created,
 * so a rejected flag ends the run with 2 before any scene is built. A window that can't be opened
 * gives 3; otherwise the exit code comes from the desktop loop.
 */
using System.Globalization;
using System.Numerics;
using Kiln.Hosting;
using Kiln.Logging;
using Kiln.Raylib;

namespace RenderDemo;

/// <summary>
/// The renderer demo: opens the window on a pop-it toy scene. Flags: --frames N,
/// --screenshot FILE.png (after the last frame), --screenshots "F:FILE,…", --fixed-step
/// (1/60 s a frame), --no-msaa, --fps, --size WxH, --data-dir DIR.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = new DesktopOptions();
        var window = new WindowOptions { Title = "Bubblesmith — renderer demo" };
        string? dataDir = null;
        for (var i = 0; i < args.Length; i++)
        {
            // Advances the loop's own index, so a value is not read again as a flag: with
            // "--frames 60", i goes from 0 to 1 here and the loop moves on to 2. A missing value
            // throws with i unchanged, so the message names the flag.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--frames": options = options with { QuitAfterFrames = int.Parse(Next(), CultureInfo.InvariantCulture) }; break;
                case "--screenshot": options = options with { FinalScreenshot = Path.GetFullPath(Next()) }; break;
                case "--screenshots":
                    var errors = new List<string>();
                    options = options with { Screenshots = ScheduledScreenshot.ParseList(Next(), errors) };
                    // Prints each parse error before giving up, so one run shows them together.
                    foreach (var error in errors) Console.Error.WriteLine($"render-demo: {error}");
                    if (errors.Count > 0) return 2;
                    break;
                case "--fixed-step": options = options with { FixedDeltaTime = 1f / 60f }; break;
                case "--no-msaa": window = window with { Msaa = false }; break;
                case "--fps": options = options with { ShowFps = true }; break;
                case "--unlimited": window = window with { TargetFps = 0 }; break;
                case "--size":
                    // The separator is a lower-case x: "1280x720" gives width 1280 and height 720.
                    var parts = Next().Split('x');
                    window = window with { Width = int.Parse(parts[0], CultureInfo.InvariantCulture), Height = int.Parse(parts[1], CultureInfo.InvariantCulture) };
                    break;
                case "--data-dir": dataDir = Next(); break;
                default:
                    Console.Error.WriteLine($"render-demo: unknown option {args[i]}");
                    return 2;
            }
        }
        // Joined after the loop because each "with" makes a new window record; attaching it
        // earlier would miss later window flags.
        options = options with { Window = window };
        var dataPath = dataDir ?? Path.Combine(Path.GetTempPath(), "bubblesmith-render-demo");
        using var engine = new EngineHost(EngineHost.CreateGameContext(dataPath));
        engine.Context.Scenes.RegisterScene("Demo", DemoScene.Build);
        engine.Context.Scenes.LoadScene("Demo");
        // Declared after the engine, so it is disposed first, while the engine it runs still
        // exists.
        using var desktop = DesktopHost.TryCreate(engine, options, out var reason);
        if (desktop is null)
        {
            Log.Error($"render-demo: {reason}");
            return 3;
        }
        return desktop.Run();
    }
}

/*
 * Opens a viewing scene in place of the game when --scene is given. The validator refuses unknown
 * names during parsing; TryRun then either returns null, which lets CommandLine go on to the game,
 * or hands the name to Run. Run prepares an engine host, loads the scene and steps it without a
 * window or shows it in a desktop window.
 */
using Bubblesmith.Content.Scenes;
using System.CommandLine;
using System.CommandLine.Parsing;
using Bubblesmith.Content.Showcase;
using Bubblesmith.Running;
using Kiln;
using Kiln.Hosting;
using Kiln.Raylib;

namespace Bubblesmith.Cli;

/// <summary>
/// "--scene NAME" opens one of the content's viewing scenes ("toys", "showcase") instead of
/// the game, with the game's window and automation options (--frames, --screenshot,
/// --screenshot-at, --headless, --seed). Nothing is loaded or saved but the log.
/// </summary>
public static class SceneOption
{
    public static Option<string?> Scene { get; } = new("--scene")
    {
        Description = $"Open a viewing scene instead of the game: {string.Join(", ", ContentScenes.Names)}",
        HelpName = "NAME",
        Validators = { KnownScene },
    };

    public static void AddTo(Command command)
    {
        ArgumentNullException.ThrowIfNull(command);
        command.Options.Add(Scene);
    }

    /// <summary>Runs the scene named by --scene and returns the exit code, or null when the option is not given.</summary>
    public static int? TryRun(ParseResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        return result.GetValue(Scene) is { } name ? Run(name, GameCommandOptions.Read(result), result.InvocationConfiguration.Error) : null;
    }

    public static int Run(string name, GameOptions options, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(error);
        var dataDir = string.IsNullOrWhiteSpace(options.DataDir) ? GameIdentity.DefaultDataPath() : options.DataDir;
        using var host = new EngineHost(EngineHost.CreateGameContext(dataDir));
        GameIdentity.Apply(host.Context);
        using (host.Context.Enter())
        {
            // Seeding comes first so that random draws made while loading already follow --seed,
            // and the scenes must be registered before one can be loaded by name.
            host.Context.Random.Reseed(options.Seed);
            ContentScenes.Register(host.Context.Scenes);
            host.Context.Scenes.LoadScene(name);
        }

        if (options.Headless)
        {
            var frames = options.LastFrame ?? GameOptions.DefaultScreenshotFrames;
            using var headlessSignals = new StopSignals();
            // The signal is checked before each step, so a stop request ends the loop early, still
            // with Success. With frames at 3 and no signal, the host steps for frames 0, 1 and 2.
            for (var frame = 0; frame < frames && headlessSignals.Received is null; frame++) host.Step(GameRun.FixedStep);
            return ExitCodes.Success;
        }

        // A known last frame marks an automated run, which advances by the same fixed step every
        // frame, so its screenshots do not depend on the machine's speed.
        var automated = options.LastFrame is not null;
        using var desktop = DesktopHost.TryCreate(host, new DesktopOptions
        {
            QuitAfterFrames = options.LastFrame,
            FinalScreenshot = options.Screenshot,
            Screenshots = [.. options.ScreenshotsAt.Select(s => new ScheduledScreenshot(s.Frame, s.File))],
            FixedDeltaTime = automated ? GameRun.FixedStep : null,
            Mute = options.Mute,
        }, out var reason);
        if (desktop is null)
        {
            error.WriteLine($"The window cannot be opened: {reason} Run with --headless to run without a window.");
            return ExitCodes.Failure;
        }
        // Declared after the desktop and therefore disposed before it, so the forwarding ends
        // while the window it asks to quit still exists.
        using var signals = new StopSignals();
        signals.Forward(desktop.RequestQuit);
        return desktop.Run() == 0 ? ExitCodes.Success : ExitCodes.Failure;
    }

    private static void KnownScene(OptionResult result)
    {
        var name = result.GetValueOrDefault<string?>();
        if (name is not null && !ContentScenes.IsViewingScene(name))
            result.AddError($"--scene takes {string.Join(" or ", ContentScenes.Names)}, not '{name}'.");
    }
}

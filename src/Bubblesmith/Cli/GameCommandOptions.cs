/*
 * Defines the command-line options that start and automate the game, and turns their parsed values
 * into GameOptions. The option objects are static and shared: AddTo registers them on a command
 * and Read looks the values up by the same objects, so a new option must be handled in both.
 * Custom parsers and validators report bad input during parsing, and CommandLine.Run refuses such
 * a command line before Read is reached. Read's result serves both the game run and the viewing
 * scenes of SceneOption.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Running;

namespace Bubblesmith.Cli;

/// <summary>The options of the root command that run the game, and how they become <see cref="GameOptions"/>.</summary>
public static class GameCommandOptions
{
    public static Option<bool> Headless { get; } = new("--headless")
    {
        Description = "Run without a window: the same frames and saves, nothing drawn",
    };

    /// <summary>
    /// Nullable so that an absent option stays null and can be told apart from a frame count.
    /// </summary>
    public static Option<int?> Frames { get; } = new("--frames")
    {
        Description = "Quit after this many frames",
        HelpName = "N",
        CustomParser = result => WholeNumber.Parse(result, 1),
    };

    public static Option<string?> Screenshot { get; } = new("--screenshot")
    {
        Description = $"Save a PNG screenshot after the last frame (without --frames: after frame {GameOptions.DefaultScreenshotFrames})",
        HelpName = "FILE.png",
    };

    public static Option<List<string>> ScreenshotAt { get; } = new("--screenshot-at")
    {
        Description = "Save a PNG screenshot after frame FRAME (repeatable)",
        HelpName = "FRAME:FILE",
        Validators = { ScreenshotSpecs },
    };

    /// <summary>
    /// Without the option the seed is the constant 1, so plain runs all start from the same seed.
    /// </summary>
    public static Option<int> Seed { get; } = new("--seed")
    {
        Description = "Seed of the game's random numbers",
        HelpName = "S",
        DefaultValueFactory = _ => 1,
        CustomParser = result => WholeNumber.Parse(result, int.MinValue),
    };

    public static Option<BuildKind> Build { get; } = new("--build")
    {
        // No default value here: help would print the type's name of it; absent is release (0) anyway.
        Description = "Kind of build: release (the default), debug or creative (debug and creative are development builds)",
        HelpName = "release|debug|creative",
        CustomParser = ParseBuild,
    };

    public static Option<string?> Region { get; } = new("--region")
    {
        Description = "The device's two-letter region code (default: from the locale)",
        HelpName = "XX",
        Validators = { RegionCode },
    };

    public static Option<string?> RemoteConfig { get; } = new("--remote-config")
    {
        Description = "Fetch the remote configuration from this address",
        HelpName = "URL",
        Validators = { AbsoluteHttpUrl },
    };

    public static Option<int?> Autoplay { get; } = new("--autoplay")
    {
        Description = "Let the game play N levels by itself through the pointer; exits 0 when all were completed without an error",
        HelpName = "N",
        CustomParser = result => WholeNumber.Parse(result, 1),
    };

    public static Option<bool> Mute { get; } = new("--mute")
    {
        Description = "Play without sound",
    };

    public static Option<bool> NoShelf { get; } = new("--no-shelf")
    {
        Description = "Debug and creative builds: play without the shelf (levels open at the customer's table, where traders come)",
    };

    /// <summary>
    /// A negative switch that Read inverts: when it is absent the value is false, so ScreenCheck
    /// becomes true.
    /// </summary>
    public static Option<bool> NoScreenCheck { get; } = new("--no-screen-check")
    {
        Description = "With --autoplay: do not check every frame that the screens shown belong to the level's phase",
    };

    public static void AddTo(Command command)
    {
        foreach (var option in new Option[] { Headless, Frames, Screenshot, ScreenshotAt, Seed, Build, Region, RemoteConfig, Autoplay, Mute, NoShelf, NoScreenCheck })
            command.Options.Add(option);
    }

    /// <summary>
    /// Expects a result that parsed without errors, because it reports nothing itself. An absent
    /// data directory becomes an empty string, which SceneOption.Run takes as the default folder.
    /// </summary>
    public static GameOptions Read(ParseResult result)
    {
        var shots = new List<ScreenshotAt>();
        foreach (var text in result.GetValue(ScreenshotAt) ?? [])
        {
            // Qualified because the bare name means the option property in an expression.
            // ScreenshotSpecs has already run the same TryParse and reported failures, so the
            // error text is dropped here.
            if (Running.ScreenshotAt.TryParse(text, out var shot, out _)) shots.Add(shot);
        }
        // RegionCode checks the trimmed code, so the same trimming is repeated here: " jp " passes
        // there and becomes "JP", while an absent region stays null.
        var region = result.GetValue(Region);
        return new GameOptions
        {
            DataDir = result.GetValue(CommandLine.DataDir) ?? "",
            Headless = result.GetValue(Headless),
            Frames = result.GetValue(Frames),
            Screenshot = result.GetValue(Screenshot),
            ScreenshotsAt = shots,
            Seed = result.GetValue(Seed),
            Build = result.GetValue(Build),
            Region = string.IsNullOrWhiteSpace(region) ? null : region.Trim().ToUpperInvariant(),
            RemoteConfigUrl = result.GetValue(RemoteConfig),
            Autoplay = result.GetValue(Autoplay),
            Mute = result.GetValue(Mute),
            ScreenCheck = !result.GetValue(NoScreenCheck),
            WithoutShelf = result.GetValue(NoShelf),
        };
    }

    /// <summary>
    /// Case does not matter: "Debug" and "DEBUG" both give BuildKind.Debug.
    /// </summary>
    private static BuildKind ParseBuild(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        switch (text.ToLowerInvariant())
        {
            case "release": return BuildKind.Release;
            case "debug": return BuildKind.Debug;
            case "creative": return BuildKind.Creative;
            default:
                // The error makes CommandLine.Run refuse the command line, so the Release returned
                // next only satisfies the signature and starts no game.
                result.AddError($"--build takes release, debug or creative, not '{text}'.");
                return BuildKind.Release;
        }
    }

    /// <summary>
    /// Checks every repeated value and adds one error for each bad one, although CommandLine.Run
    /// prints only the first.
    /// </summary>
    private static void ScreenshotSpecs(OptionResult result)
    {
        foreach (var text in result.GetValueOrDefault<List<string>>() ?? [])
        {
            if (!Running.ScreenshotAt.TryParse(text, out _, out var error)) result.AddError("--screenshot-at " + error);
        }
    }

    /// <summary>
    /// Accepts exactly two ASCII letters after trimming, in either case: "us" passes, while "USA",
    /// "U1" and an empty value are refused.
    /// </summary>
    private static void RegionCode(OptionResult result)
    {
        var code = result.GetValueOrDefault<string?>()?.Trim();
        if (code is not null && (code.Length != 2 || !code.All(char.IsAsciiLetter)))
            result.AddError($"--region takes a two-letter region code such as US or JP, not '{code}'.");
    }

    /// <summary>
    /// The text must be a complete address with its scheme, so a bare host name or an ftp address
    /// is refused here, before anything is fetched.
    /// </summary>
    private static void AbsoluteHttpUrl(OptionResult result)
    {
        var text = result.GetValueOrDefault<string?>();
        if (text is not null && !(Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https"))
            result.AddError($"--remote-config takes an http or https address, not '{text}'.");
    }
}

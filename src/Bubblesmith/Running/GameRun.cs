using Bubblesmith.Autoplay;
using Bubblesmith.Cli;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Shelf;
using Kiln;
using Kiln.Hosting;
using Kiln.Logging;
using Kiln.Raylib;
using Kiln.UI;
using Vantry.Core;
using Vantry.Platform;
using Vantry.RemoteConfig;
using Vantry.Saves;
using Vantry.Startup;
using Vantry.Storages;

namespace Bubblesmith.Running;

/// <summary>
/// One run of the game: the engine context on the data directory, the build's storage keys,
/// the content, the SDK's start-up, the loader scene, and the frames, in the desktop window
/// or headless (the same fixed frames and saves, nothing drawn).
/// </summary>
public static class GameRun
{
    /// <summary>Seconds of one frame of a headless or automated run.</summary>
    public const float FixedStep = 1f / 60f;

    /// <summary>The build's storage keys, next to the program.</summary>
    public static string StorageSettingsPath => Path.Combine(AppContext.BaseDirectory, CliSession.StorageSettingsFile);

    public static int Run(GameOptions options, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(error);
        StorageSecrets secrets;
        try
        {
            secrets = StorageSecrets.Load(StorageSettingsPath);
        }
        catch (InvalidDataException e)
        {
            error.WriteLine(e.Message);
            return ExitCodes.Failure;
        }

        var dataDir = string.IsNullOrWhiteSpace(options.DataDir) ? GameIdentity.DefaultDataPath() : options.DataDir;
        if (SaveFolder.ProblemMessage(dataDir) is { } problem)
        {
            error.WriteLine(problem);
            return ExitCodes.Failure;
        }
        // Taken before the engine and kept until it is disposed, so a signal never cuts the saving short.
        using var signals = new StopSignals();
        using var host = new EngineHost(EngineHost.CreateGameContext(dataDir));
        Prepare(host.Context, secrets, options);
        var bot = options.Autoplay is { } levels ? new AutoplayBot(levels, options.Seed, options.ScreenCheck) : null;
        int result = options.Headless ? RunHeadless(host, options, bot, signals) : RunWindow(host, options, error, bot, signals);
        return bot?.ExitCode(result) ?? result;
    }

    /// <summary>Everything before the first frame: keys, seed, region, content, the SDK's start-up and the loader scene.</summary>
    public static void Prepare(EngineContext context, StorageSecrets secrets, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(secrets);
        ArgumentNullException.ThrowIfNull(options);
        using var scope = context.Enter();
        secrets.Use(context);
        SaveFolder.Prepare();
        CreatedToyManager.Instance.RebuildLostToyLists();
        CreatedToyManager.Instance.DropListedToysWithoutStore();
        context.Random.Reseed(options.Seed);
        // Only a player at the window opens the store page or the mail program; automated runs record the links.
        PlatformLinks.Opener = options.IsAutomated ? new RecordingUrlOpener() : new DesktopUrlOpener();
        GameContent.Install(context, new GameContentOptions { Build = options.Build, WithoutShelf = options.WithoutShelf });
        StartSdk(options);
        context.Scenes.LoadScene(FastLoader.LoaderSceneName);
    }

    /// <summary>
    /// The SDK's start-up, once per process before the first scene: the invariant culture,
    /// the user record, consent, then advertising, analytics (whose app analytics service
    /// starts the remote fetch of the feature switches) and the minimum-version check.
    /// </summary>
    private static void StartSdk(GameOptions options)
    {
        if (options.RemoteConfigUrl is { } url) RemoteConfigManager.Instance.ServerUrl = url;
        RuntimeInitializer.InitializeBeforeSceneLoad(new StartupOptions { Region = options.Region, ProductName = Bubblesmith.Content.Look.GameTheme.ProductName });
    }

    private static int RunHeadless(EngineHost host, GameOptions options, AutoplayBot? bot, StopSignals signals)
    {
        var context = host.Context;
        bot?.Attach(host);
        if (options.Screenshot is not null || options.ScreenshotsAt.Count > 0)
            Log.Warning("A headless run draws nothing; no screenshots are taken.");
        var last = options.LastFrame;
        for (int frame = 0; (last is null || frame < last) && signals.Received is null && !context.Application.IsQuitting; frame++)
            StepHeadless(host);
        NoteStop(signals);
        context.Application.ReportQuit();
        StepHeadless(host);
        NoteMemory();
        return ExitCodes.Success;
    }

    // A soak's memory at its end, to compare short and long runs: growth per level is a leak.
    private static void NoteMemory()
    {
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Headless run: {managed / 1e6:0} MB managed after a full collection, {process.WorkingSet64 / 1e6:0} MB resident, at most {process.PeakWorkingSet64 / 1e6:0} MB; {KeyValueStore.Repo.HeldCount} stores held."));
    }

    /// <summary>Logs the signal that stopped the run, if one did.</summary>
    internal static void NoteStop(StopSignals signals)
    {
        ArgumentNullException.ThrowIfNull(signals);
        if (signals.Received is { } signal) Log.Info($"Stopping on {signal}: the game saves and quits.");
    }

    /// <summary>
    /// One fixed frame of a headless run, after the SDK's worker tasks (analytics start-up,
    /// remote fetch) have answered: frames here do not follow the clock on the wall, so
    /// without the wait a busy machine would reach frame N before the game left the loader.
    /// </summary>
    public static void StepHeadless(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        WorkerTasks.WaitBeforeFixedFrame(host.Context);
        host.Step(FixedStep);
    }

    private static int RunWindow(EngineHost host, GameOptions options, TextWriter error, AutoplayBot? bot, StopSignals signals)
    {
        bool automated = options.LastFrame is not null;
        var desktopOptions = new DesktopOptions
        {
            QuitAfterFrames = options.LastFrame,
            FinalScreenshot = options.Screenshot,
            Screenshots = [.. options.ScreenshotsAt.Select(s => new ScheduledScreenshot(s.Frame, s.File))],
            FixedDeltaTime = automated ? FixedStep : null,
            Mute = options.Mute,
            RememberWindow = !automated,
            PhaseLabel = () => FramePhases.Label(host.Context),
        };
        using var desktop = DesktopHost.TryCreate(host, desktopOptions, out var reason);
        if (desktop is null)
        {
            error.WriteLine($"The game window cannot be opened: {reason} Run with --headless to play without a window.");
            return ExitCodes.Failure;
        }
        bot?.Attach(host);
        signals.Forward(desktop.RequestQuit);
        var result = desktop.Run();
        using (host.Context.Enter()) NoteStop(signals);
        return result == 0 ? ExitCodes.Success : ExitCodes.Failure;
    }
}

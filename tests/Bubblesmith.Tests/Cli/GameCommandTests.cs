/*
 * Tests the game's command line in-process: refused options, the help text, the options as parsed,
 * and headless runs judged by their log and exported save. Most tests go through the Run helper,
 * while the parsing test builds the command line itself. Clearing a level takes a click on the
 * consent dialog, so PlayFirstLevel drives an engine host directly. It works on the same data
 * folder, from which the later commands carry on.
 */
using System.Text.Json;
using Bubblesmith.Cli;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Game.Flow;
using Bubblesmith.Running;
using Kiln.Hosting;
using Vantry.Storages;
using Vantry.UI;

namespace Bubblesmith.Tests.Cli;

public sealed class GameCommandTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "bubblesmith-game-cli-tests", Guid.NewGuid().ToString("N"));

    public GameCommandTests() => Directory.CreateDirectory(_root);

    /// <summary>
    /// The constructor creates only the parent folder. This one appears when a command starts to
    /// use it, which is how a test can tell that nothing was started.
    /// </summary>
    private string DataDir => Path.Combine(_root, "data");

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Each row holds the arguments and a part of the expected message. The upper limit is the
    /// largest int, so 99999999999 overflows and must be refused with the same message as text that
    /// is no number.
    /// </summary>
    public static TheoryData<string[], string> BadCommandLines => new()
    {
        { ["--build", "nightly"], "--build takes release, debug or creative, not 'nightly'." },
        { ["--frames", "0"], "--frames takes a whole number from 1 to 2147483647, not '0'." },
        { ["--frames", "abc"], "--frames takes a whole number from 1 to 2147483647, not 'abc'." },
        { ["--frames", "1.5"], "--frames takes a whole number from 1 to 2147483647, not '1.5'." },
        { ["--frames", "99999999999"], "--frames takes a whole number from 1 to 2147483647, not '99999999999'." },
        { ["--frames", ""], "--frames takes a whole number from 1 to 2147483647, not ''." },
        { ["--autoplay", ""], "--autoplay takes a whole number from 1 to 2147483647, not ''." },
        { ["--autoplay", "-2"], "--autoplay takes a whole number from 1 to 2147483647, not '-2'." },
        { ["--seed", "x"], "--seed takes a whole number, not 'x'." },
        { ["--screenshot-at", "0:a.png"], "the frame must be a whole number of at least 1" },
        { ["--screenshot-at", "shot.png"], "is not FRAME:FILE" },
        { ["--region", "USA"], "--region takes a two-letter region code" },
        { ["--remote-config", "ftp://example.test/c.json"], "--remote-config takes an http or https address" },
        { ["--ads", "sometimes"], "--ads takes fill, fail or slow, not 'sometimes'." },
        { ["--scene", "garden"], "--scene takes" },
        { ["--data-dir", ""], "--data-dir takes a folder, not an empty name." },
        { ["--data-dir", "  "], "--data-dir takes a folder, not an empty name." },
        { ["--frames"], "--frames" },
        { ["--no-such-option"], "'--no-such-option'" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void AMalformedCommandLineIsOneLineAndExitTwoWithNothingStarted(string[] args, string reason)
    {
        // The case's arguments go last, so that an option without its value, such as a lone
        // --frames, ends the line and cannot take the next option as its value. The usual data
        // folder is left out when the case brings its own, or the option would be given twice.
        string[] line = args.Contains("--data-dir") ? ["--headless", .. args] : ["--headless", "--data-dir", DataDir, .. args];
        var code = Run(out var output, out var error, line);

        Assert.Equal(ExitCodes.Refused, code);
        Assert.Contains(reason, error);
        // Empty entries are dropped, so the line break that ends the message does not count as a
        // second line.
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // This is how a line of a .NET stack trace begins.
        Assert.DoesNotContain("   at ", error);
        Assert.Equal("", output);
        Assert.False(Directory.Exists(DataDir));
    }

    [Fact]
    public void HelpNamesTheBuildsAndAdvertisementModesInLowerCase()
    {
        Run(out var help, out _, "--help");

        Assert.Contains("--build <release|debug|creative>", help);
        Assert.Contains("--ads <fill|fail|slow>", help);
        // The comparison is case-sensitive, so an enum name printed in its C# spelling anywhere in
        // the help fails the test.
        Assert.DoesNotContain("Release", help);
        Assert.DoesNotContain("Fill", help);
    }

    [Fact]
    public void TheGameOptionsAreReadAsGiven()
    {
        // Creative and us are deliberately not in the expected case: the build is matched
        // regardless of case and the region is turned into upper case.
        var result = CommandLine.Build().Parse(["--headless", "--build", "Creative", "--seed", "7", "--region", "us",
            "--screenshot-at", "30:a.png", "--screenshot-at", "90:b.png", "--screenshot", "end.png", "--remote-config", "http://127.0.0.1:9/c"]);
        var options = GameCommandOptions.Read(result);

        Assert.Empty(result.Errors);
        Assert.True(options.Headless);
        Assert.Equal(BuildKind.Creative, options.Build);
        Assert.Equal(7, options.Seed);
        Assert.Equal("US", options.Region);
        Assert.Equal([new ScreenshotAt(30, "a.png"), new ScreenshotAt(90, "b.png")], options.ScreenshotsAt);
        // No --frames is given, so the last frame comes from the default for screenshots.
        Assert.Equal(GameOptions.DefaultScreenshotFrames, options.LastFrame);
        Assert.Equal("http://127.0.0.1:9/c", options.RemoteConfigUrl);
    }

    [Fact]
    public void AFreshSaveWaitsAtTheConsentDialogBeforeTheGameOpens()
    {
        // Nobody accepts the terms in these 200 frames, so the run ends normally without a level
        // having been opened.
        Assert.Equal(0, Run(out _, out _, "--headless", "--frames", "200", "--data-dir", DataDir));
        var log = File.ReadAllText(Path.Combine(DataDir, "logs", "bubblesmith.log"));
        Assert.Contains("RuntimeInitializer: running the consent flow", log);
        Assert.DoesNotContain("CurrentLevel=", log);
    }

    [Theory]
    [InlineData(BuildKind.Debug, 50)]
    [InlineData(BuildKind.Release, 0)]
    public void AfterConsentTheFirstLaunchPlaysLevelOneAndTheNextHeadlessRunPlaysTheClearedLevelsSuccessor(BuildKind build, int coins)
    {
        PlayFirstLevel(build);
        var log = File.ReadAllText(Path.Combine(DataDir, "logs", "bubblesmith.log"));
        Assert.Contains("FirstAppLaunch!", log);
        Assert.Contains("CurrentLevel=1", log);
        Assert.Equal(coins, Coins());

        Assert.Equal(0, Run(out _, out var error, "--headless", "--frames", "300", "--data-dir", DataDir));
        // The log is read again because it starts anew with each run: the first launch's line,
        // found above, must now be gone.
        log = File.ReadAllText(Path.Combine(DataDir, "logs", "bubblesmith.log"));
        Assert.Contains("CurrentLevel=2", log);
        Assert.DoesNotContain("FirstAppLaunch!", log);
        Assert.Equal("", error);
    }

    /// <summary>
    /// A first run on a headless host: the player accepts the terms, the game opens on level 1
    /// and the level is cleared, as the level flow's debug key does.
    /// </summary>
    private void PlayFirstLevel(BuildKind build)
    {
        var context = EngineHost.CreateGameContext(DataDir, console: false);
        // Keeps the log messages in memory, so that the failure text below can show them if the
        // game scene does not open.
        var capture = new Kiln.Logging.LogCapture();
        context.Logger.AddSink(capture);
        using var host = new EngineHost(context);
        var secrets = StorageSecrets.Load(GameRun.StorageSettingsPath);
        GameRun.Prepare(context, secrets, new GameOptions { Headless = true, DataDir = DataDir, Build = build });
        // A condition that is never true runs exactly this many frames, here to let the consent
        // dialog come up; the false result is ignored.
        Step(host, () => false, 5);
        var consent = TopDialogsManager.Instance.Dialogs!.IconDialogButton!;
        Assert.True(consent.IsActiveAndEnabled);
        consent.Click();
        Assert.True(Step(host, () => context.Scenes.ActiveScene.Name == GameContent.GameSceneName, 600), "The game scene did not open." + string.Join("\n", capture.Messages));
        Step(host, () => false, 2);
        LevelManager.Instance.LoadNextLevel();
        // Waits until the cleared level has given way to level 2. The host is then disposed on
        // return, before the test reads the log or starts another run on the folder.
        Assert.True(Step(host, () => LevelManager.Instance.CurrentLevel == 2, 120));
    }

    /// <summary>
    /// Steps until the condition holds or maxFrames frames have run. It is tested before each frame
    /// and once more after the last, so a change made by the final frame still counts.
    /// </summary>
    private static bool Step(EngineHost host, Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            GameRun.StepHeadless(host);
        }
        return condition();
    }

    /// <summary>
    /// Reads the balance through the export command. UserData is a string that itself holds JSON,
    /// hence the second parse. A save without that record, or a record without a coin entry, counts
    /// as 0, while two coin entries would throw.
    /// </summary>
    private int Coins()
    {
        var export = Path.Combine(_root, "export.json");
        Assert.Equal(0, Run(out _, out _, "save", "export", export, "--data-dir", DataDir));
        using var save = JsonDocument.Parse(File.ReadAllText(export));
        if (!save.RootElement.GetProperty("prefs").TryGetProperty("UserData", out var user)) return 0;
        using var record = JsonDocument.Parse(user.GetString()!);
        return record.RootElement.GetProperty("VirtualCoins").EnumerateArray()
            .Where(c => c.GetProperty("key").GetString() == "coin").Select(c => c.GetProperty("current").GetInt32()).SingleOrDefault();
    }

    private static int Run(out string output, out string error, params string[] args) => CliRun.Run(out output, out error, args);
}

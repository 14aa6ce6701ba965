using System.Diagnostics;
using System.Runtime.InteropServices;
using Bubblesmith.Tests.Cli;

namespace Bubblesmith.Tests.Running;

/// <summary>
/// A run stopped by SIGTERM (as a service manager or `kill` stops it) or by the window's close
/// button saves, quits in order and exits 0. In the window collection: the close test finds
/// the game's window by its title.
/// </summary>
[Collection(GameWindowCollection.Name)]
public sealed partial class StopSignalTests : IDisposable
{
    private const int SigTerm = 15;
    private readonly string _root = Path.Combine(Path.GetTempPath(), "bubblesmith-signal-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void AHeadlessRunStoppedBySigtermSavesAndExitsZero() =>
        Assert.Contains("Stopping on SIGTERM: the game saves and quits.", StopAndCheck("--headless", game => Assert.Equal(0, Kill(game.Id, SigTerm))));

    [DisplayFact]
    public void AWindowRunStoppedBySigtermSavesAndExitsZero() =>
        Assert.Contains("Stopping on SIGTERM: the game saves and quits.", StopAndCheck("--mute", game => Assert.Equal(0, Kill(game.Id, SigTerm))));

    [ClickFact]
    public void AWindowClosedByItsCloseButtonSavesItsPlacementAndExitsZero()
    {
        StopAndCheck("--mute", game =>
        {
            // By the process as well as the title: another game window on the same screen (a player's
            // run, a test of another project) must be neither closed nor counted.
            var window = Xdotool.Output(["search", "--sync", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^Bubblesmith$"]).Split('\n', StringSplitOptions.RemoveEmptyEntries).Single();
            Assert.True(CloseButton.Press(ulong.Parse(window, System.Globalization.CultureInfo.InvariantCulture)));
        });
        Assert.Contains("\"Window.X\"", File.ReadAllText(Path.Combine(_root, "data", "prefs.json")));
    }

    /// <summary>Starts the game, stops it with <paramref name="stop"/> once it waits at the consent dialog, checks the orderly end; returns the log.</summary>
    private string StopAndCheck(string mode, Action<Process> stop)
    {
        var dataDir = Path.Combine(_root, "data");
        var log = Path.Combine(dataDir, "logs", "bubblesmith.log");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "bubblesmith.dll"), mode, "--data-dir", dataDir })
            start.ArgumentList.Add(argument);
        using var game = Process.Start(start)!;
        var error = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        try
        {
            // The consent dialog waits for the player: the run is up and would go on for ever (the
            // window opens just after; a close test waits for it).
            var up = Stopwatch.StartNew();
            while (!(File.Exists(log) && Read(log).Contains("running the consent flow")) && up.Elapsed < TimeSpan.FromMinutes(5) && !game.HasExited)
                Thread.Sleep(100);
            Assert.False(game.HasExited, "The game ended by itself.");
            stop(game);

            Assert.True(game.WaitForExit(300_000), "The game did not stop within five minutes of being asked to.");
            Assert.Equal(0, game.ExitCode);
            Assert.True(File.Exists(Path.Combine(dataDir, "prefs.json")), "The preferences were not saved.");
            Assert.DoesNotContain("Unhandled", error.Result);
            return Read(log);
        }
        finally
        {
            if (!game.HasExited) game.Kill();
        }
    }

    // The log is still open for writing while the game runs.
    private static string Read(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}

using System.Diagnostics;
using System.Runtime.InteropServices;
using Bubblesmith.Tests.Cli;

namespace Bubblesmith.Tests.Running;

/// <summary>A run stopped by SIGTERM (as a service manager or `kill` stops it) saves, quits in order and exits 0.</summary>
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
    public void AHeadlessRunStoppedBySigtermSavesAndExitsZero() => StopAndCheck("--headless");

    [DisplayFact]
    public void AWindowRunStoppedBySigtermSavesAndExitsZero() => StopAndCheck("--mute");

    private void StopAndCheck(string mode)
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
            // The consent dialog waits for the player: the run is up and would go on for ever.
            var up = Stopwatch.StartNew();
            while (!(File.Exists(log) && Read(log).Contains("running the consent flow")) && up.Elapsed < TimeSpan.FromMinutes(2) && !game.HasExited)
                Thread.Sleep(100);
            Assert.False(game.HasExited, "The game ended by itself.");
            Assert.Equal(0, Kill(game.Id, SigTerm));

            Assert.True(game.WaitForExit(120_000), "The game did not stop within two minutes of SIGTERM.");
            Assert.Equal(0, game.ExitCode);
            Assert.Contains("Stopping on SIGTERM: the game saves and quits.", Read(log));
            Assert.True(File.Exists(Path.Combine(dataDir, "prefs.json")), "The preferences were not saved.");
            Assert.DoesNotContain("Unhandled", error.Result);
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

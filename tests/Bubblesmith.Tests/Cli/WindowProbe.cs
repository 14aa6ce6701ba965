using System.Diagnostics;
using Kiln.Raylib;

namespace Bubblesmith.Tests.Cli;

/// <summary>
/// Whether the game window can open here, asked once per test run. A display that is set but
/// cannot give an OpenGL context (no driver, a broken server) ends the process inside the
/// windowing library instead of failing, which would abort every test of this assembly; so the
/// game itself first opens its window for one frame in a child process.
/// </summary>
internal static class WindowProbe
{
    private static readonly Lazy<string> s_reason = new(Probe);

    /// <summary>True when a window opens; else <paramref name="reason"/> says why not.</summary>
    public static bool IsAvailable(out string reason)
    {
        reason = s_reason.Value;
        return reason.Length == 0;
    }

    private static string Probe()
    {
        if (!DisplayProbe.IsAvailable(out var reason)) return reason;
        var dataDir = Path.Combine(Path.GetTempPath(), "bubblesmith-window-probe", Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "bubblesmith.dll"));
        foreach (var argument in new[] { "--frames", "1", "--data-dir", dataDir }) start.ArgumentList.Add(argument);
        try
        {
            using var child = Process.Start(start);
            if (child is null) return "The window probe could not be started.";
            var output = child.StandardError.ReadToEndAsync();
            child.StandardOutput.ReadToEnd();
            if (!child.WaitForExit(60_000))
            {
                child.Kill(entireProcessTree: true);
                return "The window probe did not finish within a minute.";
            }
            if (child.ExitCode == 0) return "";
            var last = output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault() ?? "";
            return $"No window: the game's one-frame window run ended with exit code {child.ExitCode} ({last}).";
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return $"The window probe could not be started: {e.Message}";
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }
}

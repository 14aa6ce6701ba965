using System.Diagnostics;

namespace TestSupport;

/// <summary>
/// Runs a .NET assembly as a child process that tries to open a window, for the window tests'
/// skip decision: a display that is set but cannot give an OpenGL context ends the process
/// inside the windowing library instead of failing, which would abort the whole test run. Shared
/// by the test projects that open windows (linked into each).
/// </summary>
internal static class ChildWindowProbe
{
    /// <summary>"" when the child exited with 0 within a minute; otherwise why there is no window.</summary>
    public static string Run(string assembly, params string[] arguments)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(assembly);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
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
            return $"No window: opening one ended with exit code {child.ExitCode} ({last}).";
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return $"The window probe could not be started: {e.Message}";
        }
    }
}

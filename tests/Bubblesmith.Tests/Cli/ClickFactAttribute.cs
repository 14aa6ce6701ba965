using System.Diagnostics;

namespace Bubblesmith.Tests.Cli;

/// <summary>A test that clicks into the game window with xdotool: skipped without a window or without xdotool.</summary>
public sealed class ClickFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> s_hasXdotool = new(() => Xdotool.Run(["version"]) == 0);

    public ClickFactAttribute()
    {
        if (!WindowProbe.IsAvailable(out var reason)) Skip = reason;
        else if (!s_hasXdotool.Value) Skip = "xdotool is not installed.";
    }
}

/// <summary>Runs xdotool, as a person at the desktop would click and type.</summary>
internal static class Xdotool
{
    /// <summary>The exit code, or -1 when xdotool cannot be started or hangs for a minute.</summary>
    public static int Run(IEnumerable<string> arguments) => Start(arguments, out _);

    /// <summary>What xdotool printed ("" when it failed).</summary>
    public static string Output(IEnumerable<string> arguments) => Start(arguments, out var output) == 0 ? output : "";

    private static int Start(IEnumerable<string> arguments, out string output)
    {
        output = "";
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start);
            if (process is null) return -1;
            process.StandardError.ReadToEndAsync();
            output = process.StandardOutput.ReadToEnd();
            if (process.WaitForExit(60_000)) return process.ExitCode;
            process.Kill();
            return -1;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}

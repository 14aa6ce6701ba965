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
        try
        {
            return TestSupport.ChildWindowProbe.Run(Path.Combine(AppContext.BaseDirectory, "bubblesmith.dll"), "--frames", "1", "--data-dir", dataDir);
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }
}

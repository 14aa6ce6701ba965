namespace Kiln.Raylib.Tests;

/// <summary>
/// Whether the window tests can open a window, asked once per test run. A display that is
/// there but cannot give an OpenGL context (no driver, a broken server) ends the process inside
/// the windowing library instead of failing, which would abort every test of this assembly; so
/// the window is first opened by a child process — this assembly run with <see cref="Argument"/>.
/// </summary>
internal static class WindowProbe
{
    public const string Argument = "--probe-window";

    private static readonly Lazy<string> s_reason = new(Probe);

    /// <summary>True when a window opens; else <paramref name="reason"/> says why not.</summary>
    public static bool IsAvailable(out string reason)
    {
        reason = s_reason.Value;
        return reason.Length == 0;
    }

    /// <summary>The child's side: opens and closes a hidden window. Exit code 0 when it opened.</summary>
    public static int OpenAndClose()
    {
        using var window = RaylibWindow.TryOpen(new WindowOptions { Width = 64, Height = 64, Hidden = true, Msaa = false, Resizable = false, TargetFps = 0, Title = "probe" }, out var error);
        if (window is null) Console.Error.WriteLine(error);
        return window is null ? 1 : 0;
    }

    private static string Probe() => DisplayProbe.IsAvailable(out var reason)
        ? TestSupport.ChildWindowProbe.Run(typeof(WindowProbe).Assembly.Location, Argument)
        : reason;
}

using Kiln.Logging;
using static Raylib_cs.Raylib;
using ConfigFlags = Raylib_cs.ConfigFlags;

namespace Kiln.Raylib;

/// <summary>
/// The one native window of the process, with its OpenGL context. The desktop host opens it
/// at start-up and disposes it at exit; everything that holds graphics resources (mesh and
/// texture caches, fonts, shaders) must be released before. Only one can be open at a time.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private static int s_open;
    private bool _disposed;

    private RaylibWindow(WindowOptions options) => Options = options;

    public WindowOptions Options { get; }

    public int Width => GetScreenWidth();

    public int Height => GetScreenHeight();

    public bool ShouldClose => WindowShouldClose();

    /// <summary>Opens the window, or returns null with the reason (no display, a window already open, no GL context).</summary>
    public static RaylibWindow? TryOpen(WindowOptions options, out string error)
    {
        ArgumentNullException.ThrowIfNull(options);
        // Our own X connection stays open until the window has its own, so the server cannot reset in between.
        using var display = DisplayProbe.Hold(out error);
        if (display is null) return null;
        if (Interlocked.CompareExchange(ref s_open, 1, 0) != 0)
        {
            error = "A window is already open in this process.";
            return null;
        }
        if (!Devices.GlfwStart.TryInitialize(out error))
        {
            Interlocked.Exchange(ref s_open, 0);
            return null;
        }
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        ConfigFlags flags = 0;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        InitWindow(Math.Max(options.Width, 64), Math.Max(options.Height, 64), options.Title);
        if (!IsWindowReady())
        {
            Interlocked.Exchange(ref s_open, 0);
            error = "The window could not be created (no OpenGL 3.3 context?).";
            return null;
        }
        SetWindowMinSize(180, 320);
        SetTargetFPS(options.TargetFps);
        SetExitKey(Raylib_cs.KeyboardKey.Null); // Escape is a game key (back), not "quit"
        Log.Info($"Window {options.Width}x{options.Height} \"{options.Title}\" open.");
        return new RaylibWindow(options);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Devices.GlfwEventTap.Uninstall();
        CloseWindow();
        Interlocked.Exchange(ref s_open, 0);
    }
}

using System.Runtime.InteropServices;

namespace Kiln.Raylib;

/// <summary>
/// Whether a window can be opened at all. On X11 and Wayland desktops the windowing library
/// ends the process (it does not throw) when no display server is reachable, so the backend
/// asks first.
/// </summary>
public static class DisplayProbe
{
    public static bool IsAvailable(out string reason) =>
        IsAvailable(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), out reason);

    internal static bool IsAvailable(string? x11, string? wayland, out string reason)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            reason = "";
            return true;
        }
        if (string.IsNullOrWhiteSpace(x11) && string.IsNullOrWhiteSpace(wayland))
        {
            reason = "No display: neither DISPLAY nor WAYLAND_DISPLAY is set (run under a desktop session or Xvfb, or use --headless).";
            return false;
        }
        if (!string.IsNullOrWhiteSpace(x11) && string.IsNullOrWhiteSpace(wayland) && !X11SocketExists(x11))
        {
            reason = $"No display: DISPLAY={x11} names no running X server.";
            return false;
        }
        if (!string.IsNullOrWhiteSpace(x11) && string.IsNullOrWhiteSpace(wayland) && !X11Accepts(x11))
        {
            reason = $"No display: the X server of DISPLAY={x11} refused the connection.";
            return false;
        }
        reason = "";
        return true;
    }

    // A server can exist and still refuse (too many clients, a screen going down, a busy machine):
    // the windowing library would then end the process, so connect once ourselves, with a few
    // tries for a refusal that passes. Without libX11 here, let the library try.
    private static bool X11Accepts(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return true;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return true;
            for (var attempt = 0; attempt < 5; attempt++)
            {
                if (attempt > 0) Thread.Sleep(200 * attempt);
                var connection = OpenDisplay(open, display);
                if (connection == IntPtr.Zero) continue;
                CloseDisplay(close, connection);
                return true;
            }
            return false;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private static unsafe IntPtr OpenDisplay(IntPtr open, string display)
    {
        var name = Marshal.StringToHGlobalAnsi(display);
        try { return ((delegate* unmanaged<IntPtr, IntPtr>)open)(name); }
        finally { Marshal.FreeHGlobal(name); }
    }

    private static unsafe void CloseDisplay(IntPtr close, IntPtr connection) => ((delegate* unmanaged<IntPtr, int>)close)(connection);

    // ":N" and ":N.S" are local servers with a socket under /tmp/.X11-unix; other forms (host:N) we cannot check.
    private static bool X11SocketExists(string display)
    {
        if (!display.StartsWith(':')) return true;
        var number = display[1..].Split('.')[0];
        if (!int.TryParse(number, out _)) return true;
        const string socketFolder = "/tmp/.X11-unix";
        if (!Directory.Exists(socketFolder)) return true; // sockets elsewhere (a container without the folder): let the library try
        return File.Exists($"{socketFolder}/X{number}");
    }
}

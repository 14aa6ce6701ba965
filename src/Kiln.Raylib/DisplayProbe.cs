namespace Kiln.Raylib;

/// <summary>
/// Whether a window can be opened at all. On X11 and Wayland desktops the windowing library
/// ends the process (it does not throw) when no display server is reachable, so the backend
/// asks first.
/// </summary>
public static class DisplayProbe
{
    public static bool IsAvailable(out string reason)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            reason = "";
            return true;
        }
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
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
        reason = "";
        return true;
    }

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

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
        using var hold = Hold(out reason);
        return hold is not null;
    }

    /// <summary>
    /// Like <see cref="IsAvailable(out string)"/>, and keeps our own connection to the X server
    /// open until the result is disposed: open the window inside it. An X server resets itself
    /// when its last client leaves (Xvfb does unless started with -noreset), and a connection
    /// made during that reset is dropped — the windowing library then ends the process. With our
    /// connection held, the server has a client and cannot reset between the probe and the window.
    /// Null when there is no display, with the reason.
    /// </summary>
    public static IDisposable? Hold(out string reason) =>
        Hold(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), out reason);

    internal static bool IsAvailable(string? x11, string? wayland, out string reason)
    {
        using var hold = Hold(x11, wayland, out reason);
        return hold is not null;
    }

    internal static IDisposable? Hold(string? x11, string? wayland, out string reason)
    {
        reason = "";
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return X11Connection.None;
        if (string.IsNullOrWhiteSpace(x11) && string.IsNullOrWhiteSpace(wayland))
        {
            reason = "No display: neither DISPLAY nor WAYLAND_DISPLAY is set (run under a desktop session or Xvfb, or use --headless).";
            return null;
        }
        if (string.IsNullOrWhiteSpace(x11) || !string.IsNullOrWhiteSpace(wayland)) return X11Connection.None;
        if (!X11SocketExists(x11))
        {
            reason = $"No display: DISPLAY={x11} names no running X server.";
            return null;
        }
        var connection = X11Connection.Open(x11);
        if (connection is null) reason = $"No display: the X server of DISPLAY={x11} refused the connection.";
        return connection;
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

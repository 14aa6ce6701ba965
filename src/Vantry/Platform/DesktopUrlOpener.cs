using System.ComponentModel;
using System.Diagnostics;
using Kiln.Logging;

namespace Vantry.Platform;

/// <summary>
/// Opens an address with the desktop's opener: <c>xdg-open</c> on Linux, <c>open</c> on
/// macOS, the shell's default handler on Windows. The address is passed as one argument of
/// an argument list, never through a shell command line.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public bool Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        var start = CreateStartInfo(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"DesktopUrlOpener: the desktop could not open {address.Scheme} link: {e.Message}");
            return false;
        }
    }

    /// <summary>The process to start for an address.</summary>
    public static ProcessStartInfo CreateStartInfo(string address)
    {
        if (OperatingSystem.IsWindows())
        {
            // Shell execute of the address itself: the registered handler opens it, no command line is built.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address);
        return start;
    }
}

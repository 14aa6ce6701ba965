using System.Runtime.InteropServices;

namespace Kiln.Raylib;

/// <summary>
/// One connection of our own to an X server, closed on dispose; <see cref="None"/> where there
/// is nothing to hold (no libX11 here, another windowing system).
/// </summary>
internal sealed class X11Connection : IDisposable
{
    public static readonly IDisposable None = new X11Connection(IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);

    private readonly IntPtr _library;
    private readonly IntPtr _close;
    private IntPtr _display;

    private X11Connection(IntPtr library, IntPtr close, IntPtr display)
    {
        _library = library;
        _close = close;
        _display = display;
    }

    // A server can exist and still refuse (too many clients, a screen going down or resetting,
    // a busy machine): try a few times, with growing pauses, before saying there is no display.
    // Without libX11 here, let the windowing library try on its own.
    public static IDisposable? Open(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)) return None;
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
        {
            NativeLibrary.Free(library);
            return None;
        }
        for (var attempt = 0; attempt < 5; attempt++)
        {
            if (attempt > 0) Thread.Sleep(200 * attempt);
            var connection = OpenDisplay(open, display);
            if (connection != IntPtr.Zero) return new X11Connection(library, close, connection);
        }
        NativeLibrary.Free(library);
        return null;
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        CloseDisplay(_close, _display);
        _display = IntPtr.Zero;
        NativeLibrary.Free(_library);
    }

    private static unsafe IntPtr OpenDisplay(IntPtr open, string display)
    {
        var name = Marshal.StringToHGlobalAnsi(display);
        try { return ((delegate* unmanaged<IntPtr, IntPtr>)open)(name); }
        finally { Marshal.FreeHGlobal(name); }
    }

    private static unsafe void CloseDisplay(IntPtr close, IntPtr connection) => ((delegate* unmanaged<IntPtr, int>)close)(connection);
}

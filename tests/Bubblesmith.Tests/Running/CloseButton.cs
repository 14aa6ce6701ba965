using System.Runtime.InteropServices;

namespace Bubblesmith.Tests.Running;

/// <summary>
/// Presses a window's close button the way a window manager passes it on: the
/// "WM_DELETE_WINDOW" message of the window-manager protocols, sent to the window's client.
/// </summary>
internal static partial class CloseButton
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;

    /// <summary>False when no X display can be opened.</summary>
    public static bool Press(ulong window)
    {
        var display = XOpenDisplay(0);
        if (display == 0) return false;
        try
        {
            var message = new ClientMessageEvent
            {
                Type = ClientMessage,
                Window = (nuint)window,
                MessageType = XInternAtom(display, "WM_PROTOCOLS", 0),
                Format = 32,
                Data0 = (nint)XInternAtom(display, "WM_DELETE_WINDOW", 0),
            };
            XSendEvent(display, (nuint)window, 0, 0, ref message);
            XFlush(display);
            return true;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    // The X event union is 24 longs whatever the kind; a client message fills its start.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public nuint Window;
        [FieldOffset(40)] public nuint MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public nint Data0;
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XSendEvent(nint display, nuint window, int propagate, nint mask, ref ClientMessageEvent message);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kiln.Input;
using static Raylib_cs.Raylib;

namespace Kiln.Raylib.Devices;

/// <summary>
/// Hears every mouse-button, key and typed-character event of the raylib window as the
/// windowing library delivers it, before raylib folds the events of a frame into one state
/// (which loses a click shorter than a frame, and the order of typing and editing keys). The library is linked into raylib's native file and not exported,
/// so its functions are found through the file's symbol table; our callbacks record the event
/// and hand it on to raylib's own. Where that is not possible (another system, a library
/// without its symbol table) <see cref="TryInstall"/> says why and input is polled.
/// Main thread only: the library calls back while raylib polls, on the thread of the window.
/// </summary>
internal static unsafe class GlfwEventTap
{
    private const int Release = 0;
    private const int Press = 1;
    private const int Repeat = 2;
    // Nobody taking the events (a window without an input source) must not grow the list for ever.
    private const int MaxEvents = 1024;

    private const string CharSymbol = "glfwSetCharCallback";
    private static readonly string[] s_symbols = ["glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetKeyCallback"];
    private static readonly List<WindowInputEvent> s_events = [];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_mouseBefore;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> s_keyBefore;
    private static delegate* unmanaged[Cdecl]<nint, uint, void> s_charBefore;
    private static delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, uint, void>, delegate* unmanaged[Cdecl]<nint, uint, void>> s_setChar;
    private static delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>> s_setMouse;
    private static delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>> s_setKey;
    private static nint s_window;

    public static bool IsInstalled => s_window != 0;

    /// <summary>Whether typed characters are heard too (else raylib's queue of typed characters is read once a frame).</summary>
    public static bool HearsTyping => IsInstalled && s_setChar != null;

    /// <summary>Taps the window of this thread's raylib context; false with the reason when it cannot.</summary>
    public static bool TryInstall(out string reason)
    {
        reason = "";
        if (IsInstalled) return true;
        if (!OperatingSystem.IsLinux())
        {
            reason = "the window's events are read directly only on Linux";
            return false;
        }
        if (!RaylibInternals.TryFind(s_symbols, out var functions, out reason, [CharSymbol])) return false;
        var currentContext = (delegate* unmanaged[Cdecl]<nint>)functions["glfwGetCurrentContext"];
        var window = currentContext();
        if (window == 0)
        {
            reason = "no window is open on this thread";
            return false;
        }
        s_setMouse = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)functions["glfwSetMouseButtonCallback"];
        s_setKey = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>>)functions["glfwSetKeyCallback"];
        s_setChar = functions.TryGetValue(CharSymbol, out var setChar)
            ? (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, uint, void>, delegate* unmanaged[Cdecl]<nint, uint, void>>)setChar
            : null;
        s_events.Clear();
        s_mouseBefore = s_setMouse(window, &OnMouseButton);
        s_keyBefore = s_setKey(window, &OnKey);
        if (s_setChar != null) s_charBefore = s_setChar(window, &OnChar);
        s_window = window;
        return true;
    }

    /// <summary>Gives raylib its callbacks back; call before the window closes.</summary>
    public static void Uninstall()
    {
        if (!IsInstalled) return;
        s_setMouse(s_window, s_mouseBefore);
        s_setKey(s_window, s_keyBefore);
        if (s_setChar != null) s_setChar(s_window, s_charBefore);
        s_setChar = null;
        s_window = 0;
        s_events.Clear();
    }

    /// <summary>Moves the events heard since the last call, oldest first, into <paramref name="frame"/>.</summary>
    public static void TakeInto(WindowInputFrame frame)
    {
        frame.Events.AddRange(s_events);
        s_events.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        // raylib's position is the one of the last cursor event, which came before this press.
        if (button == 0 && action is Press or Release && s_events.Count < MaxEvents)
            s_events.Add(action == Press ? WindowInputEvent.PointerDown(0, GetMousePosition()) : WindowInputEvent.PointerUp(0, GetMousePosition()));
        if (s_mouseBefore != null) s_mouseBefore(window, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        // Held-key repeats are not presses, but a held Backspace goes on deleting as in any text box.
        var engineKey = RaylibKeys.FromCode(key);
        if (s_events.Count < MaxEvents && engineKey != Key.None)
        {
            if (action == Press) s_events.Add(WindowInputEvent.KeyDown(engineKey));
            else if (action == Release) s_events.Add(WindowInputEvent.KeyUp(engineKey));
            else if (action == Repeat && key == (int)Raylib_cs.KeyboardKey.Backspace) s_events.Add(WindowInputEvent.Typed(TextInput.Backspace));
        }
        if (s_keyBefore != null) s_keyBefore(window, key, scancode, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnChar(nint window, uint codePoint)
    {
        if (s_events.Count < MaxEvents) s_events.Add(WindowInputEvent.Typed((int)codePoint));
        if (s_charBefore != null) s_charBefore(window, codePoint);
    }
}

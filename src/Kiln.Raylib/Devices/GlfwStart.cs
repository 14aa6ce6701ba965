using Kiln.Logging;

namespace Kiln.Raylib.Devices;

/// <summary>
/// Starts raylib's windowing library before raylib's <c>InitWindow</c> does. Under load, its
/// connection to an X server that just accepted ours can fail now and then ("X11: Failed to
/// open display"), and this raylib goes on with no window into its OpenGL set-up and ends the
/// process on a null function. Started here first — with a few tries, since such a refusal
/// passes — a later <c>InitWindow</c> finds the library running and only opens the window; a
/// display that never connects is reported instead of crashing. Where the library's functions
/// cannot be found, raylib starts it itself, as before.
/// </summary>
internal static unsafe class GlfwStart
{
    private const int Tries = 5;

    /// <summary>True when the library runs (or cannot be reached, so raylib will try); false with the reason when it never connected.</summary>
    public static bool TryInitialize(out string reason)
    {
        reason = "";
        if (!RaylibInternals.TryFind(["glfwInit"], out var functions, out _)) return true;
        var init = (delegate* unmanaged[Cdecl]<int>)functions["glfwInit"];
        for (var attempt = 0; attempt < Tries; attempt++)
        {
            if (attempt > 0) Thread.Sleep(250 * attempt);
            if (init() == 0) continue;
            if (attempt > 0) Log.Warning($"Window: the windowing library connected to the display on try {attempt + 1}.");
            return true;
        }
        reason = $"The windowing library could not connect to the display in {Tries} tries.";
        return false;
    }
}

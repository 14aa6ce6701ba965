using System.Numerics;
using Kiln.IO;
using Kiln.Logging;
using Kiln.Rendering;
using static Raylib_cs.Raylib;

namespace Kiln.Raylib;

/// <summary>
/// Where the window was and how large, kept in the engine preferences so the next run opens
/// it there. A stored placement that no longer fits a monitor (one was unplugged, the screen
/// got smaller) or that is damaged is moved or shrunk onto a monitor, or forgotten, never
/// used to open a window out of sight. Only the windowed placement is kept: while the window
/// is full screen the last windowed one stays, and whether it was full screen is kept apart.
/// Main thread only, on the window's thread.
/// </summary>
public sealed class WindowPlacement
{
    public const string XKey = "Window.X";
    public const string YKey = "Window.Y";
    public const string WidthKey = "Window.Width";
    public const string HeightKey = "Window.Height";
    public const string FullScreenKey = Kiln.Hosting.ApplicationEvents.FullScreenKey;

    /// <summary>The smallest window the game is laid out for.</summary>
    public static readonly Vector2 MinimumSize = new(180f, 320f);

    private readonly PrefsStore _prefs;
    private RectF? _windowed;

    private WindowPlacement(PrefsStore prefs, RectF? stored, bool? fullScreen)
    {
        _prefs = prefs;
        Stored = stored;
        StoredFullScreen = fullScreen;
    }

    /// <summary>The placement read from the preferences, or null when none (or a damaged one) is stored.</summary>
    public RectF? Stored { get; }

    /// <summary>Whether the window was full screen when it last closed; null when that is not stored.</summary>
    public bool? StoredFullScreen { get; }

    /// <summary>Reads the stored placement; nothing is applied yet.</summary>
    public static WindowPlacement Read(PrefsStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        RectF? stored = null;
        if (prefs.HasKey(XKey) && prefs.HasKey(YKey) && prefs.HasKey(WidthKey) && prefs.HasKey(HeightKey))
        {
            var rect = new RectF(prefs.GetInt(XKey), prefs.GetInt(YKey), prefs.GetInt(WidthKey), prefs.GetInt(HeightKey));
            if (rect.Width >= MinimumSize.X && rect.Height >= MinimumSize.Y) stored = rect;
            else Log.Warning($"Window: the stored size {rect.Width}x{rect.Height} is too small; the window opens at its usual size.");
        }
        bool? fullScreen = prefs.HasKey(FullScreenKey) ? prefs.GetInt(FullScreenKey) switch { 0 => false, 1 => true, _ => null } : null;
        return new WindowPlacement(prefs, stored, fullScreen);
    }

    /// <summary>
    /// <paramref name="saved"/> moved and shrunk onto the monitor it overlaps most (or the
    /// first one when it overlaps none); null when there is no monitor to fit it on.
    /// </summary>
    public static RectF? Fit(RectF saved, IReadOnlyList<RectF> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (monitors.Count == 0) return null;
        var best = monitors[0];
        var bestArea = 0f;
        foreach (var monitor in monitors)
        {
            var w = MathF.Min(saved.X + saved.Width, monitor.X + monitor.Width) - MathF.Max(saved.X, monitor.X);
            var h = MathF.Min(saved.Y + saved.Height, monitor.Y + monitor.Height) - MathF.Max(saved.Y, monitor.Y);
            if (w > 0f && h > 0f && w * h > bestArea)
            {
                best = monitor;
                bestArea = w * h;
            }
        }
        var width = MathF.Max(MathF.Min(saved.Width, best.Width), MathF.Min(MinimumSize.X, best.Width));
        var height = MathF.Max(MathF.Min(saved.Height, best.Height), MathF.Min(MinimumSize.Y, best.Height));
        var x = Math.Clamp(saved.X, best.X, best.X + best.Width - width);
        var y = Math.Clamp(saved.Y, best.Y, best.Y + best.Height - height);
        return new RectF(x, y, width, height);
    }

    /// <summary>The size to open the window at: the stored one when there is one, else <paramref name="options"/>' own.</summary>
    public WindowOptions Size(WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return Stored is { } rect ? options with { Width = (int)rect.Width, Height = (int)rect.Height } : options;
    }

    /// <summary>Puts the open window where it was, fitted to today's monitors.</summary>
    public void Apply()
    {
        if (Stored is not { } stored) return;
        if (Fit(stored, Monitors()) is not { } fitted) return;
        if ((int)fitted.Width != GetScreenWidth() || (int)fitted.Height != GetScreenHeight()) SetWindowSize((int)fitted.Width, (int)fitted.Height);
        SetWindowPosition((int)fitted.X, (int)fitted.Y);
        _windowed = fitted;
    }

    /// <summary>Notes where the window is and how large; call while it is windowed (before going full screen, at closing).</summary>
    public void Remember()
    {
        if (IsWindowMinimized()) return;
        var position = GetWindowPosition();
        _windowed = new RectF(position.X, position.Y, GetScreenWidth(), GetScreenHeight());
    }

    /// <summary>Stores the last windowed placement and whether the window is full screen, and writes the preferences.</summary>
    public void Save(bool fullScreen)
    {
        _prefs.SetInt(FullScreenKey, fullScreen ? 1 : 0);
        if (_windowed is { } rect)
        {
            _prefs.SetInt(XKey, (int)rect.X);
            _prefs.SetInt(YKey, (int)rect.Y);
            _prefs.SetInt(WidthKey, (int)rect.Width);
            _prefs.SetInt(HeightKey, (int)rect.Height);
        }
        _prefs.Save();
    }

    private static List<RectF> Monitors()
    {
        var monitors = new List<RectF>();
        for (var i = 0; i < GetMonitorCount(); i++)
        {
            var at = GetMonitorPosition(i);
            var (width, height) = (GetMonitorWidth(i), GetMonitorHeight(i));
            if (width > 0 && height > 0) monitors.Add(new RectF(at.X, at.Y, width, height));
        }
        return monitors;
    }
}

namespace Kiln.Raylib;

/// <summary>How the desktop host runs: the window, sound, and the automation of smoke runs.</summary>
public sealed record DesktopOptions
{
    public WindowOptions Window { get; init; } = new();

    /// <summary>Quit after this many frames (automation); null runs until the window closes.</summary>
    public int? QuitAfterFrames { get; init; }

    /// <summary>Screenshot of the last frame before quitting, as PNG.</summary>
    public string? FinalScreenshot { get; init; }

    /// <summary>Screenshots at given frames.</summary>
    public IReadOnlyList<ScheduledScreenshot> Screenshots { get; init; } = [];

    /// <summary>Where F12 saves pictures; null uses the pictures folder (or the data folder's "screenshots").</summary>
    public string? ScreenshotFolder { get; init; }

    /// <summary>Step every frame by this many seconds instead of the measured frame time (reproducible smoke runs).</summary>
    public float? FixedDeltaTime { get; init; }

    /// <summary>Longest frame step in seconds; a stall (window dragged, debugger) does not jump the game further.</summary>
    public float MaxDeltaTime { get; init; } = 0.1f;

    /// <summary>Open no audio device: every sound plays silent (quiet automation, machines whose sound misbehaves).</summary>
    public bool Mute { get; init; }

    /// <summary>
    /// Open the window where and as large as it was left, and remember that when it closes (the
    /// engine preferences). Off for automated runs, whose every run must look the same.
    /// </summary>
    public bool RememberWindow { get; init; }

    /// <summary>
    /// Names the phase a frame runs in, asked before and after each step; the run's frame report
    /// gives the frame rate and hitches by these names. Null counts every frame as "run".
    /// </summary>
    public Func<string>? PhaseLabel { get; init; }

    /// <summary>Draw the frame rate in the top-left corner.</summary>
    public bool ShowFps { get; init; }
}

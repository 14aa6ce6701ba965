namespace Kiln.Hosting;

/// <summary>
/// The application's status as the backend reports it (<see cref="EngineContext.Application"/>):
/// identifier and version, pause (focus lost, minimised) and resume, quit, the device
/// orientation and the orientations allowed for rotation. Reports come on the main thread;
/// the events are raised at once.
/// </summary>
public sealed class ApplicationEvents
{
    /// <summary>The application identifier (reverse domain name); the application sets it, empty until then.</summary>
    public string Identifier { get; set; } = "";

    /// <summary>The product's name as the desktop shows it (window title, pictures folder, screenshot names); the application sets it.</summary>
    public string ProductName { get; set; } = "";

    /// <summary>The application version, "major.minor.patch".</summary>
    public string Version { get; set; } = "1.0.0";

    /// <summary>
    /// True in a development build (debug aids on); the executable sets it from its build
    /// option before the first scene loads. A release build leaves it false.
    /// </summary>
    public bool IsDevelopmentBuild { get; set; }

    public bool IsPaused { get; private set; }

    /// <summary>
    /// The window fills the screen. The game's settings set it; the desktop backend makes the
    /// window follow it and sets it when the player toggles full screen with F11, so the two
    /// stay in step. A headless run only keeps the value.
    /// </summary>
    public bool IsFullScreen { get; set; }

    /// <summary>
    /// The one engine preference that remembers full screen (1 or 0): the settings switch writes
    /// it, and the window writes its state there when it closes, so they cannot disagree.
    /// </summary>
    public const string FullScreenKey = "Window.FullScreen";

    /// <summary>True once quitting was reported.</summary>
    public bool IsQuitting { get; private set; }

    /// <summary>The current device orientation; a desktop window is upright.</summary>
    public DeviceOrientation Orientation { get; set; } = DeviceOrientation.Portrait;

    /// <summary>Orientations allowed for automatic rotation; the game is portrait only.</summary>
    public ScreenOrientations AllowedOrientations { get; set; } = ScreenOrientations.Portrait;

    /// <summary>Raised with true when the application is paused, false when it resumes. Every report is passed on.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Raised once when the application is about to quit.</summary>
    public event Action? Quitting;

    /// <summary>The backend reports the pause state (focus lost or minimised: true).</summary>
    public void ReportPause(bool paused)
    {
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }

    /// <summary>The backend reports that the application quits.</summary>
    public void ReportQuit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        Quitting?.Invoke();
    }
}

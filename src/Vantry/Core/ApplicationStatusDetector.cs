using Kiln.Hosting;

namespace Vantry.Core;

/// <summary>
/// Reports suspend, resume, quit and orientation changes, and hosts the SDK's own timers.
/// Made on first use of <see cref="SceneSingleton{T}.Instance"/>, it keeps itself across
/// scene loads and lives for the process (with the sequences hosted on it). The backend's
/// reports reach it through the engine context's <see cref="ApplicationEvents"/>.
/// </summary>
public sealed class ApplicationStatusDetector : SceneSingleton<ApplicationStatusDetector>
{
    /// <summary>Seconds of game time between two looks at the device orientation.</summary>
    public const float OrientationInterval = 0.1f;

    private ApplicationEvents? _events;
    private DeviceOrientation _previousOrientation;

    /// <summary>Local date and time of the last suspend.</summary>
    private DateTime suspendedDateTime;

    private bool isSuspended;

    /// <summary>The application was suspended (focus lost, minimised).</summary>
    public event Action? OnSuspend;

    /// <summary>The application came back; the argument is how long it was suspended.</summary>
    public event Action<TimeSpan>? OnResume;

    /// <summary>The application is quitting.</summary>
    public event Action? OnQuit;

    /// <summary>The device turned to a new screen orientation.</summary>
    public event Action<DeviceOrientation>? OnChangeOrientation;

    /// <summary>The local time source; tests replace it.</summary>
    public Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;

    public bool IsSuspended => isSuspended;

    public DateTime SuspendedDateTime => suspendedDateTime;

    /// <summary>More than one of the four screen orientations is allowed for automatic rotation.</summary>
    public static bool IsOrientationRotatable()
    {
        var allowed = Kiln.EngineContext.Current.Application.AllowedOrientations & ScreenOrientations.All;
        return System.Numerics.BitOperations.PopCount((uint)allowed) > 1;
    }

    protected override void InitValidly()
    {
        KeepAcrossScenes();
        _events = Context.Application;
        _events.PauseChanged += HandlePause;
        _events.Quitting += HandleQuit;
        if (IsOrientationRotatable()) StartOrientationWatch();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_events is null) return;
        _events.PauseChanged -= HandlePause;
        _events.Quitting -= HandleQuit;
        _events = null;
    }

    private void HandlePause(bool paused)
    {
        if (paused)
        {
            if (isSuspended) return;
            isSuspended = true;
            suspendedDateTime = LocalNow();
            OnSuspend?.Invoke();
        }
        else
        {
            if (!isSuspended) return;
            isSuspended = false;
            OnResume?.Invoke(LocalNow() - suspendedDateTime);
        }
    }

    private void HandleQuit() => OnQuit?.Invoke();

    private void StartOrientationWatch()
    {
        _previousOrientation = Context.Application.Orientation;
        this.DoRepeatedly(OrientationInterval, false, _ => CheckOrientation());
    }

    private void CheckOrientation()
    {
        var current = Context.Application.Orientation;
        if (IsFlatOrUnknown(_previousOrientation) || IsFlatOrUnknown(current) || current == _previousOrientation) return;
        _previousOrientation = current;
        OnChangeOrientation?.Invoke(current);
    }

    private static bool IsFlatOrUnknown(DeviceOrientation o) =>
        o is DeviceOrientation.Unknown or DeviceOrientation.FaceUp or DeviceOrientation.FaceDown;
}

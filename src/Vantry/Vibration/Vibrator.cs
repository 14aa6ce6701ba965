using Vantry.Platform;

namespace Vantry.Vibration;

/// <summary>
/// The base vibrator, always supported: every kind asks for the engine's default device
/// vibration (on a desktop, a recorded one-second pulse). Chosen by
/// <see cref="VibrationManager"/> when nothing better is available.
/// </summary>
public class Vibrator
{
    public bool IsSupported { get; protected set; } = true;

    public virtual void Init() => IsSupported = true;

    public virtual bool Vibrate(VibrationManager.VibrationType type)
    {
        Vibrate();
        return true;
    }

    public virtual void Cancel()
    {
    }

    /// <summary>The engine's default device vibration.</summary>
    protected void Vibrate() =>
        DesktopHaptics.Current.Play(nameof(VibrationManager.VibrationType.DefaultVibrate), [0, AndroidVibrator.DurationForDefaultVibrate], nudges: false);
}

using Vantry.Platform;

namespace Vantry.Vibration;

/// <summary>
/// The vibrator of a desktop: each kind becomes the same duration or pattern a phone would
/// play, recorded by <see cref="DesktopHaptics"/>; a heavy impact also nudges the camera.
/// </summary>
public sealed class DesktopVibrator : Vibrator
{
    public override bool Vibrate(VibrationManager.VibrationType type)
    {
        var timings = AndroidVibrator.TimingsOf(type);
        DesktopHaptics.Current.Play(type.ToString(), timings, nudges: type == VibrationManager.VibrationType.ImpactHeavy);
        return true;
    }

    public override void Cancel() => DesktopHaptics.Current.Cancel();
}

using Kiln;
using Kiln.Logging;

namespace Vantry.Platform;

/// <summary>
/// What a desktop does for a vibration: it has no motor, so each request is recorded
/// (<see cref="LastPulse"/>, a debug log line) and heavy impacts become a small camera
/// nudge that the game's camera can listen to (<see cref="Nudged"/>, strength 0 to 1).
/// Held per engine context; main thread only.
/// </summary>
public sealed class DesktopHaptics
{
    private static readonly ContextLocal<DesktopHaptics> s_desktopHaptics = new(_ => new DesktopHaptics());

    /// <summary>Strength of the nudge of a heavy impact.</summary>
    public const float HeavyImpactNudge = 1f;

    public static DesktopHaptics Current => s_desktopHaptics.Value;

    /// <summary>The last recorded request, or null.</summary>
    public HapticPulse? LastPulse { get; private set; }

    public int PulseCount { get; private set; }

    /// <summary>Raised for every recorded request.</summary>
    public event Action<HapticPulse>? Pulsed;

    /// <summary>Raised for heavy impacts with the nudge strength; the game's camera shakes a little.</summary>
    public event Action<float>? Nudged;

    public void Play(string kind, long[] timings, bool nudges)
    {
        ArgumentNullException.ThrowIfNull(timings);
        var pulse = new HapticPulse(kind, timings);
        LastPulse = pulse;
        PulseCount++;
        Log.Debug($"DesktopVibrator: {kind} {pulse.OnMilliseconds} ms");
        Pulsed?.Invoke(pulse);
        if (nudges) Nudged?.Invoke(HeavyImpactNudge);
    }

    public void Cancel() => Log.Debug("DesktopVibrator: cancel");
}

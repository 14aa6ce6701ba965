using Bubblesmith.Game.Flow.Services;
using Kiln;
using Kiln.Rendering;
using Vantry.Platform;

namespace Bubblesmith.Game.Flow.Services;

/// <summary>
/// What a vibration looks like on a desktop, which has no motor: every pulse the vibration
/// service plays gives the game view a short, small shake, stronger for a longer pulse. A
/// switched-off vibration plays no pulse, so it shakes nothing; reduced motion means no
/// shakes at all. Installed once per engine context, when the game's content is.
/// </summary>
public static class VibrationNudge
{
    /// <summary>A pulse this long or longer shakes at full strength (a heavy impact).</summary>
    public const float FullStrengthMilliseconds = 40f;

    /// <summary>The faintest shake, so even a selection tick is seen.</summary>
    public const float MinimumStrength = 0.35f;

    public static void Install(EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        using var scope = context.Enter();
        DesktopHaptics.Current.Pulsed += pulse => OnPulse(context, pulse);
    }

    /// <summary>The shake strength of <paramref name="pulse"/>, 0 to 1.</summary>
    public static float StrengthOf(HapticPulse pulse) =>
        Math.Clamp(pulse.OnMilliseconds / FullStrengthMilliseconds, MinimumStrength, 1f);

    private static void OnPulse(EngineContext context, HapticPulse pulse)
    {
        using var scope = context.Enter();
        if (!PlayerSettings.Vibration || PlayerSettings.ReducedMotion) return;
        ViewShake.For(context).Shake(StrengthOf(pulse));
    }
}

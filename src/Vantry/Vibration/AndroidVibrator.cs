using Vantry.Platform;

namespace Vantry.Vibration;

/// <summary>
/// The vibrator of an Android build: the operating system's vibrator service reached
/// through the Java bridge, with fixed durations and patterns per kind. Unsupported where
/// there is no bridge, no current activity or no vibrator service (every desktop).
/// </summary>
public class AndroidVibrator : Vibrator
{
    public const long DurationForSelectionChange = 15;
    public const long DurationForImpactLight = 20;
    public const long DurationForImpactMedium = 30;
    public const long DurationForImpactHeavy = 40;
    public const long DurationForDefaultVibrate = 1000;

    /// <summary>The player class whose static "currentActivity" is the running activity.</summary>
    public const string PlayerClassName = "org.kiln.player.KilnPlayer";

    public static readonly long[] PatternForNotificationSuccess = [0, 15, 60, 15];
    public static readonly long[] PatternForNotificationWarning = [0, 15, 120, 15];
    public static readonly long[] PatternForNotificationFailure = [0, 15, 50, 15, 50, 20];

    protected IJavaBridge? bridge;
    protected object? currentActivity;
    protected object? vibrator;

    public override void Init()
    {
        bridge = JavaBridge.Current;
        currentActivity = bridge?.GetStatic(PlayerClassName, "currentActivity");
        vibrator = currentActivity is null ? null : bridge!.Call(currentActivity, "getSystemService", "vibrator");
        IsSupported = vibrator is not null;
    }

    public override bool Vibrate(VibrationManager.VibrationType type)
    {
        if (!IsSupported) return false;
        if (PatternOf(type) is { } pattern) Vibrate(pattern, -1);
        else Vibrate(DurationOf(type));
        return true;
    }

    public override void Cancel()
    {
        if (IsSupported) bridge!.Call(vibrator!, "cancel");
    }

    protected void Vibrate(long milliseconds) => bridge!.Call(vibrator!, "vibrate", milliseconds);

    protected void Vibrate(long[] pattern, int repeat) => bridge!.Call(vibrator!, "vibrate", pattern, repeat);

    /// <summary>The pattern of a notification kind, or null for a single pulse.</summary>
    public static long[]? PatternOf(VibrationManager.VibrationType type) => type switch
    {
        VibrationManager.VibrationType.NotificationSuccess => PatternForNotificationSuccess,
        VibrationManager.VibrationType.NotificationWarning => PatternForNotificationWarning,
        VibrationManager.VibrationType.NotificationFailure => PatternForNotificationFailure,
        _ => null,
    };

    /// <summary>The duration of a single-pulse kind (unknown kinds get the default vibration's).</summary>
    public static long DurationOf(VibrationManager.VibrationType type) => type switch
    {
        VibrationManager.VibrationType.SelectionChange => DurationForSelectionChange,
        VibrationManager.VibrationType.ImpactLight => DurationForImpactLight,
        VibrationManager.VibrationType.ImpactMedium => DurationForImpactMedium,
        VibrationManager.VibrationType.ImpactHeavy => DurationForImpactHeavy,
        _ => DurationForDefaultVibrate,
    };

    /// <summary>Off/on timings of a kind: its pattern, or an off time of 0 and its duration.</summary>
    public static long[] TimingsOf(VibrationManager.VibrationType type) => PatternOf(type) is { } pattern ? [.. pattern] : [0, DurationOf(type)];
}

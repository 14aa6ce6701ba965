using Kiln;
using Kiln.Logging;
using Vantry.Core;
using Vantry.IOUtility;
using Vantry.Platform;

namespace Vantry.Vibration;

/// <summary>
/// The SDK's one entry point for haptic pulses: remembers whether vibration is on (the
/// encrypted preference "Vibration"), picks a vibrator for the device on first use and
/// turns each named kind into a duration or a pattern. On an Android build the advanced
/// vibrator is tried first, then the plain one, then the engine's default; a desktop has
/// no Java bridge and gets <see cref="DesktopVibrator"/>. A settings object; main thread only.
/// </summary>
public sealed class VibrationManager : SettingsObject<VibrationManager>
{
    public const string EnableKey = "Vibration";

    public enum VibrationType
    {
        SelectionChange = 0,
        ImpactLight = 1,
        ImpactMedium = 2,
        ImpactHeavy = 3,
        NotificationSuccess = 4,
        NotificationWarning = 5,
        NotificationFailure = 6,
        DefaultVibrate = 7,
    }

    public enum AndroidVibratorType
    {
        Normal = 0,
        Advanced = 1,
        Others = 2,
    }

    [SerializeField] private bool enableDefault = true;
    [SerializeField] private AndroidVibratorType androidVibrator = AndroidVibratorType.Advanced;

    [NonSerialized] private Vibrator? vibrator;

    /// <summary>Vibration is switched on.</summary>
    public bool Enable { get; private set; }

    public override void Init()
    {
        if (isInitialized) return;
        isInitialized = true;
        Enable = EncryptedPrefs.LoadEncryptedBool(EnableKey, enableDefault);
        if (JavaBridge.Current is null)
        {
            SetVibratorInternal(new DesktopVibrator(), false);
            return;
        }
        if (androidVibrator == AndroidVibratorType.Advanced && SetVibratorInternal(new AndroidVibratorAdvanced(), false)) return;
        // Others is treated as Normal: the plain vibrator service is the next best thing.
        if (SetVibratorInternal(new AndroidVibrator(), false)) return;
        SetVibratorInternal(new Vibrator(), false);
    }

    /// <summary>Stores the switch, then applies it.</summary>
    public void SetEnable(bool enable)
    {
        EncryptedPrefs.SaveEncryptedBool(EnableKey, enable);
        Enable = enable;
    }

    public bool IsSupported() => vibrator is { IsSupported: true };

    /// <summary>Installs another vibrator; false (with a warning) when it is not supported.</summary>
    public bool SetVibrator(Vibrator vibrator) => SetVibratorInternal(vibrator, true);

    /// <summary>False when vibration is off; otherwise what the vibrator answers.</summary>
    public bool Vibrate(VibrationType type) => Enable && vibrator is not null && vibrator.Vibrate(type);

    public void Cancel()
    {
        if (Enable) vibrator?.Cancel();
    }

    public string GetVibratorName() => vibrator?.GetType().Name ?? "None";

    private bool SetVibratorInternal(Vibrator vibrator, bool showLog)
    {
        ArgumentNullException.ThrowIfNull(vibrator);
        this.vibrator = vibrator;
        vibrator.Init();
        if (!vibrator.IsSupported && showLog) Log.Warning("The vibrator is not supported: " + vibrator.GetType().Name);
        return vibrator.IsSupported;
    }
}

namespace Vantry.Vibration;

/// <summary>
/// The Android vibrator for platform level 26 and above: every pulse is a vibration effect
/// of a fixed amplitude, played with media-usage attributes from level 34 on.
/// </summary>
public sealed class AndroidVibratorAdvanced : AndroidVibrator
{
    public const int MinSdkForAdvanced = 26;
    public const int MinSdkForAttributes = 33;
    public const string EffectClassName = "android.os.VibrationEffect";
    public const string AttributesClassName = "android.os.VibrationAttributes";

    /// <summary>Strength of every pulse on the platform's 1–255 scale, unless the vibrator is made with another.</summary>
    public const int Amplitude = 45;

    private readonly int _amplitude;

    /// <param name="amplitude">Strength of every pulse on the platform's 1–255 scale.</param>
    public AndroidVibratorAdvanced(int amplitude = Amplitude)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(amplitude, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(amplitude, 255);
        _amplitude = amplitude;
    }

    private int sdk;
    private object? effector;
    private object? attribute;

    public override void Init()
    {
        base.Init();
        if (!IsSupported) return;
        sdk = bridge!.GetStatic("android.os.Build$VERSION", "SDK_INT") is int level ? level : 0;
        if (sdk >= MinSdkForAdvanced) effector = bridge.FindClass(EffectClassName);
        if (sdk >= MinSdkForAttributes) attribute = bridge.CallStatic(AttributesClassName, "createForUsage", bridge.GetStatic(AttributesClassName, "USAGE_MEDIA"));
        // Without the vibrator service there is nothing to play an effect on.
        IsSupported = effector is not null;
    }

    public override bool Vibrate(VibrationManager.VibrationType type)
    {
        if (!IsSupported) return false;
        if (PatternOf(type) is { } pattern) CreateWaveform(pattern, -1);
        else CreateOneShot(DurationOf(type));
        return true;
    }

    private void CreateOneShot(long milliseconds) => CreateOneShot(milliseconds, _amplitude);

    private void CreateOneShot(long milliseconds, int amplitude) => CreateVibrationEffect("createOneShot", milliseconds, amplitude);

    private void CreateWaveform(long[] timings, int repeat)
    {
        var amplitudes = new int[timings.Length];
        for (int i = 1; i < amplitudes.Length; i += 2) amplitudes[i] = _amplitude;
        CreateWaveform(timings, amplitudes, repeat);
    }

    private void CreateWaveform(long[] timings, int[] amplitudes, int repeat) => CreateVibrationEffect("createWaveform", timings, amplitudes, repeat);

    private void CreateVibrationEffect(string function, params object?[] args)
    {
        var effect = bridge!.CallStatic(EffectClassName, function, args);
        if (sdk <= MinSdkForAttributes) bridge.Call(vibrator!, "vibrate", effect);
        else bridge.Call(vibrator!, "vibrate", effect, attribute);
    }
}

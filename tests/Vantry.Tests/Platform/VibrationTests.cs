using Vantry.Platform;
using Vantry.Tests.TestSupport;
using Vantry.Vibration;
using Kind = Vantry.Vibration.VibrationManager.VibrationType;

namespace Vantry.Tests.Platform;

public sealed class VibrationTests
{
    [Fact]
    public void A_fresh_install_vibrates_on_the_desktop_vibrator_and_nudges_the_camera_for_heavy_impacts()
    {
        using var sdk = new DialogHost();
        Assert.Equal("None", VibrationManager.Load().GetVibratorName());
        var manager = VibrationManager.Instance;
        var nudges = new List<float>();
        DesktopHaptics.Current.Nudged += nudges.Add;

        Assert.True(manager.Enable);
        Assert.Equal(nameof(DesktopVibrator), manager.GetVibratorName());
        Assert.True(manager.Vibrate(Kind.ImpactLight));
        Assert.Empty(nudges);
        Assert.True(manager.Vibrate(Kind.ImpactHeavy));
        Assert.Equal([DesktopHaptics.HeavyImpactNudge], nudges);
        Assert.Equal(new HapticPulse("ImpactHeavy", [0, 40]).OnMilliseconds, DesktopHaptics.Current.LastPulse!.Value.OnMilliseconds);
        Assert.Contains("DesktopVibrator: ImpactHeavy 40 ms", sdk.Log.Messages);
    }

    [Fact]
    public void The_switch_is_stored_and_off_means_no_pulse_and_no_nudge_after_a_restart()
    {
        using var folder = DialogHost.NewDataFolder();
        using (var first = new DialogHost(folder.Path))
        {
            VibrationManager.Instance.SetEnable(false);
        }
        using (var second = new DialogHost(folder.Path))
        {
            int nudges = 0;
            DesktopHaptics.Current.Nudged += _ => nudges++;
            var manager = VibrationManager.Instance;
            Assert.False(manager.Enable);
            Assert.False(manager.Vibrate(Kind.ImpactHeavy));
            Assert.Equal(0, nudges);
            Assert.Equal(0, DesktopHaptics.Current.PulseCount);
            manager.SetEnable(true);
            Assert.True(manager.Vibrate(Kind.ImpactHeavy));
            Assert.Equal(1, nudges);
        }
    }

    [Theory]
    [InlineData(Kind.SelectionChange, new long[] { 0, 15 })]
    [InlineData(Kind.ImpactMedium, new long[] { 0, 30 })]
    [InlineData(Kind.DefaultVibrate, new long[] { 0, 1000 })]
    [InlineData(Kind.NotificationSuccess, new long[] { 0, 15, 60, 15 })]
    [InlineData(Kind.NotificationWarning, new long[] { 0, 15, 120, 15 })]
    [InlineData(Kind.NotificationFailure, new long[] { 0, 15, 50, 15, 50, 20 })]
    public void Each_kind_has_its_duration_or_pattern(Kind kind, long[] timings) =>
        Assert.Equal(timings, AndroidVibrator.TimingsOf(kind));

    [Fact]
    public void On_a_recent_android_the_advanced_vibrator_plays_effects_at_the_fixed_amplitude()
    {
        using var sdk = new DialogHost();
        var bridge = new FakeJavaBridge(sdkLevel: 34);
        JavaBridge.Current = bridge;
        var manager = VibrationManager.Instance;
        Assert.Equal(nameof(AndroidVibratorAdvanced), manager.GetVibratorName());

        manager.Vibrate(Kind.ImpactHeavy);
        manager.Vibrate(Kind.NotificationFailure);
        Assert.Equal("createOneShot(40, 45)", bridge.Effects[0]);
        Assert.Equal("createWaveform([0, 15, 50, 15, 50, 20], [0, 45, 0, 45, 0, 45], -1)", bridge.Effects[1]);
        Assert.All(bridge.Vibrations, v => Assert.Equal("vibrate(effect, attributes)", v));
    }

    [Theory]
    [InlineData(25, true, nameof(AndroidVibrator))]
    [InlineData(30, false, nameof(Vibrator))]
    public void Without_effects_or_a_vibrator_service_the_manager_falls_back(int sdkLevel, bool hasService, string expected)
    {
        using var sdk = new DialogHost();
        var bridge = new FakeJavaBridge(sdkLevel, hasService);
        JavaBridge.Current = bridge;
        var manager = VibrationManager.Instance;
        Assert.Equal(expected, manager.GetVibratorName());
        Assert.True(manager.Vibrate(Kind.ImpactLight));
        if (hasService) Assert.Equal(["vibrate(20)"], bridge.Vibrations);
    }

    /// <summary>The Java side of a phone, recording the vibrator calls as text.</summary>
    private sealed class FakeJavaBridge(int sdkLevel, bool hasService = true) : IJavaBridge
    {
        private readonly object _activity = new();
        private readonly object _service = new();

        public List<string> Effects { get; } = [];

        public List<string> Vibrations { get; } = [];

        public object? FindClass(string className) => sdkLevel >= 26 && className == AndroidVibratorAdvanced.EffectClassName ? className : null;

        public object? GetStatic(string className, string fieldName) => (className, fieldName) switch
        {
            (AndroidVibrator.PlayerClassName, "currentActivity") => _activity,
            ("android.os.Build$VERSION", "SDK_INT") => sdkLevel,
            (AndroidVibratorAdvanced.AttributesClassName, "USAGE_MEDIA") => 19,
            _ => null,
        };

        public object? CallStatic(string className, string methodName, params object?[] args)
        {
            if (className == AndroidVibratorAdvanced.AttributesClassName) return "attributes";
            Effects.Add($"{methodName}({string.Join(", ", args.Select(Show))})");
            return "effect";
        }

        public object? Call(object target, string methodName, params object?[] args)
        {
            if (ReferenceEquals(target, _activity)) return hasService ? _service : null;
            Vibrations.Add($"{methodName}({string.Join(", ", args.Select(Show))})");
            return null;
        }

        private static string Show(object? value) => value switch
        {
            long[] longs => "[" + string.Join(", ", longs) + "]",
            int[] ints => "[" + string.Join(", ", ints) + "]",
            _ => value?.ToString() ?? "null",
        };
    }
}

/*
 * Tests the choice of vibration type, which SettingsManager keeps as an index in encrypted prefs
 * and applies to its vibTypes list. Each test starts a FlowScene first, since the prefs and the
 * log need a running engine, and then builds its own SettingsManager with the types it wants. The
 * index starts at the second type, wraps at the end, and is brought into range when the list is
 * shorter than the stored value.
 */
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Flow.Services;
using Kiln.Scenes;
using Vantry.IOUtility;
using VibrationType = Vantry.Vibration.VibrationManager.VibrationType;

namespace Bubblesmith.Game.Tests.Flow;

public sealed class SettingsManagerTests
{
    /// <summary>
    /// The list is assigned after the component is added, so it must be set before the first
    /// GetVibType or Vibrate.
    /// </summary>
    private static SettingsManager Settings(params VibrationType[] types)
    {
        var settings = new SceneObject("Settings").AddComponent<SettingsManager>();
        settings.vibTypes = types;
        return settings;
    }

    [Fact]
    public void TheDefaultIsTheSecondTypeAndNextWrapsAround()
    {
        using var game = new FlowScene();
        var settings = Settings(VibrationType.ImpactLight, VibrationType.ImpactMedium, VibrationType.ImpactHeavy);
        Assert.Equal(VibrationType.ImpactMedium, settings.GetVibType());

        // With three types the index goes from 1 to 2 and then wraps to 0.
        settings.NextVibType();
        Assert.Equal(VibrationType.ImpactHeavy, settings.GetVibType());
        settings.NextVibType();
        Assert.Equal(VibrationType.ImpactLight, settings.GetVibType());
        // The fallback of -1 tells a stored 0 apart from nothing stored.
        Assert.Equal(0, EncryptedPrefs.LoadEncryptedInt(MyEncryptedPrefsKeys.VibIndex, -1));
    }

    [Fact]
    public void AStoredIndexBeyondAShortenedListIsBroughtBackIntoRangeWithAWarning()
    {
        using var game = new FlowScene();
        // Index 7 with a single type reads as that type. Moving on wraps within the list of one,
        // so 0 replaces the 7 in the store.
        EncryptedPrefs.SaveEncryptedInt(MyEncryptedPrefsKeys.VibIndex, 7);
        var settings = Settings(VibrationType.SelectionChange);

        Assert.Equal(VibrationType.SelectionChange, settings.GetVibType());
        Assert.True(game.Logged("VibIndex 7 is outside the 1 vibration types"));
        settings.NextVibType();
        Assert.Equal(0, EncryptedPrefs.LoadEncryptedInt(MyEncryptedPrefsKeys.VibIndex, -1));
    }

    [Fact]
    public void VibrateLogsTheTypeAndAsksThePlatform()
    {
        using var game = new FlowScene();
        var asked = new List<VibrationType>();
        // The hook stands in for the device and answers true for handled. Nothing is stored yet,
        // so the second type is the one expected.
        PlatformHooks.Vibrator = type =>
        {
            asked.Add(type);
            return true;
        };
        Settings(VibrationType.ImpactLight, VibrationType.NotificationSuccess).Vibrate();

        Assert.Equal([VibrationType.NotificationSuccess], asked);
        Assert.True(game.Logged("VibType = NotificationSuccess"));
    }
}

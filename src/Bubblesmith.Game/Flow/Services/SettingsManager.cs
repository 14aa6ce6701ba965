using Bubblesmith.Game.Flow.Saves;
using Kiln.Logging;
using Vantry.Core;
using Vantry.IOUtility;

namespace Bubblesmith.Game.Flow.Services;

/// <summary>
/// The player's vibration setting: which of the configured vibration kinds is used, kept in
/// the encrypted preferences under "VibIndex". A scene singleton of the game scene.
/// </summary>
public sealed class SettingsManager : SceneSingleton<SettingsManager>
{
    /// <summary>The kinds the player steps through; at least two, so that the default index 1 exists.</summary>
    public VibrationType[] vibTypes = [VibrationType.ImpactLight, VibrationType.ImpactMedium, VibrationType.ImpactHeavy];

    private readonly string vibIndexKey = MyEncryptedPrefsKeys.VibIndex;
    private bool _reportedIndex;

    /// <summary>The stored index, brought back into range when the list got shorter (logged once per scene).</summary>
    public int VibIndex
    {
        get
        {
            int stored = EncryptedPrefs.LoadEncryptedInt(vibIndexKey, MyEncryptedPrefsKeys.VibIndexDefault);
            if (vibTypes.Length == 0) return 0;
            if ((uint)stored < (uint)vibTypes.Length) return stored;
            int index = Math.Clamp(stored, 0, vibTypes.Length - 1);
            if (!_reportedIndex)
            {
                _reportedIndex = true;
                Log.Warning($"SettingsManager: the stored {vibIndexKey} {stored} is outside the {vibTypes.Length} vibration types; using {index} ({vibTypes[index]}).");
            }
            return index;
        }
    }

    /// <summary>The chosen vibration kind; <see cref="VibrationType.DefaultVibrate"/> when none is configured.</summary>
    public VibrationType GetVibType()
    {
        if (vibTypes.Length == 0)
        {
            Log.Error("SettingsManager: no vibration types are configured; using DefaultVibrate.");
            return VibrationType.DefaultVibrate;
        }
        return vibTypes[VibIndex];
    }

    /// <summary>Steps to the next kind, wrapping around, and stores its index.</summary>
    public void NextVibType()
    {
        int count = Math.Max(1, vibTypes.Length);
        EncryptedPrefs.SaveEncryptedInt(vibIndexKey, (VibIndex + 1) % count);
    }

    /// <summary>Vibrates with the chosen kind.</summary>
    public void Vibrate()
    {
        var type = GetVibType();
        Log.Info("VibType = " + type);
        PlatformHooks.Vibrate(type);
    }
}

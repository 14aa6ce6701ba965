using System.Globalization;
using Kiln;
using Kiln.Audio;
using Kiln.IO;
using Kiln.Logging;
using Vantry.Vibration;

namespace Bubblesmith.Game.Flow.Services;

/// <summary>
/// The player's settings: master volume, sound on or off, full screen and reduced motion in
/// the engine's preferences, vibration (on a desktop, the camera's nudge) in the vibration
/// service's own switch, the language in the language table's choice. Each change is applied
/// at once and saved; <see cref="ApplyAll"/> applies the stored ones when a run starts. A
/// stored value out of range is logged and read as the default. Main thread only.
/// </summary>
public static class PlayerSettings
{
    public const string VolumeKey = "Settings.MasterVolume";
    public const string SoundKey = "Settings.Sound";
    /// <summary>Full screen is the window's own preference, shared with the window's placement.</summary>
    public const string FullScreenKey = Kiln.Hosting.ApplicationEvents.FullScreenKey;

    /// <summary>Where older saves kept the full-screen switch apart from the window's; read when the window's key is missing, then moved.</summary>
    public const string OldFullScreenKey = "Settings.FullScreen";
    public const string ReducedMotionKey = "Settings.ReducedMotion";

    public const float DefaultVolume = 1f;

    /// <summary>Master volume, 0 to 1.</summary>
    public static float Volume
    {
        get
        {
            float v = Prefs.GetFloat(VolumeKey, DefaultVolume);
            if (float.IsFinite(v) && v is >= 0f and <= 1f) return v;
            Log.Warning($"PlayerSettings: stored volume {v.ToString(CultureInfo.InvariantCulture)} is not within 0 to 1; {DefaultVolume.ToString(CultureInfo.InvariantCulture)} is used.");
            return DefaultVolume;
        }
    }

    public static bool Sound => Flag(SoundKey, true);

    public static bool FullScreen => Flag(Prefs.HasKey(FullScreenKey) || !Prefs.HasKey(OldFullScreenKey) ? FullScreenKey : OldFullScreenKey, false);

    /// <summary>No camera glides, shakes or screen-wide bursts; everything still ends where it would.</summary>
    public static bool ReducedMotion => Flag(ReducedMotionKey, false);

    public static bool Vibration => VibrationManager.Instance.Enable;

    /// <summary>Sets the volume and hears it at once; <paramref name="save"/> false while a slider is still being dragged.</summary>
    public static void SetVolume(float volume, bool save = true)
    {
        Prefs.SetFloat(VolumeKey, Math.Clamp(float.IsFinite(volume) ? volume : DefaultVolume, 0f, 1f));
        ApplyAudio();
        if (save) Prefs.Save();
    }

    public static void SetSound(bool on)
    {
        SetFlag(SoundKey, on);
        ApplyAudio();
    }

    public static void SetFullScreen(bool on)
    {
        SetFlag(FullScreenKey, on);
        EngineContext.Current.Application.IsFullScreen = on;
    }

    public static void SetReducedMotion(bool on) => SetFlag(ReducedMotionKey, on);

    public static void SetVibration(bool on) => VibrationManager.Instance.SetEnable(on);

    /// <summary>The stored settings applied to the engine: sound and the window's full screen.</summary>
    public static void ApplyAll()
    {
        ApplyAudio();
        MoveOldFullScreen();
        EngineContext.Current.Application.IsFullScreen = FullScreen;
    }

    /// <summary>A full-screen toggle made outside the settings (F11) is kept as the setting too.</summary>
    public static void FollowWindow()
    {
        bool window = EngineContext.Current.Application.IsFullScreen;
        if (window != FullScreen) SetFlag(FullScreenKey, window);
    }

    // An older save kept the switch under its own key as well; the window's key, written at every
    // close, was the later word. The old key is dropped so a stale copy can never win again.
    private static void MoveOldFullScreen()
    {
        if (!Prefs.HasKey(OldFullScreenKey)) return;
        if (!Prefs.HasKey(FullScreenKey)) Prefs.SetInt(FullScreenKey, FullScreen ? 1 : 0);
        Prefs.DeleteKey(OldFullScreenKey);
        Prefs.Save();
    }

    private static void ApplyAudio()
    {
        AudioListener.Volume = Volume;
        AudioListener.IsMuted = !Sound;
    }

    private static bool Flag(string key, bool defaultValue)
    {
        int v = Prefs.GetInt(key, defaultValue ? 1 : 0);
        if (v is 0 or 1) return v == 1;
        Log.Warning($"PlayerSettings: stored {key} {v.ToString(CultureInfo.InvariantCulture)} is neither 0 nor 1; {(defaultValue ? 1 : 0)} is used.");
        return defaultValue;
    }

    private static void SetFlag(string key, bool on)
    {
        Prefs.SetInt(key, on ? 1 : 0);
        Prefs.Save();
    }
}

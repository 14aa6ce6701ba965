using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Screens.Common;
using Bubblesmith.Game.Screens.Localization;
using Bubblesmith.Game.Screens.SettingsPanels;
using Kiln.Logging;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Game.Screens;

/// <summary>
/// The settings card of the menu bar's settings dialog: master volume, sound, vibration (on a
/// desktop the camera's nudge), full screen, reduced motion, and the language section with
/// the menu's three language toggles. Every control shows the stored value when the card
/// opens and applies and stores a change at once (<see cref="PlayerSettings"/>). A component
/// of the dialog; the menu bar opens and closes it.
/// </summary>
public sealed class SettingsPanel : Component, ILocalizedScreen
{
    [RequiredReference]
    public VolumeSlider volumeSlider = null!;
    [RequiredReference]
    public SettingSwitch soundSwitch = null!;
    [RequiredReference]
    public SettingSwitch vibrationSwitch = null!;
    [RequiredReference]
    public SettingSwitch fullScreenSwitch = null!;
    [RequiredReference]
    public SettingSwitch reducedMotionSwitch = null!;
    [RequiredReference]
    public Text textTitle = null!;
    [RequiredReference]
    public Text textVolume = null!;
    [RequiredReference]
    public Text textSound = null!;
    [RequiredReference]
    public Text textVibration = null!;
    [RequiredReference]
    public Text textFullScreen = null!;
    [RequiredReference]
    public Text textReducedMotion = null!;
    [RequiredReference]
    public Text textLanguage = null!;

    protected override void OnCreated()
    {
        volumeSlider.Changed += (v, ended) => PlayerSettings.SetVolume(v, save: ended);
        soundSwitch.Changed += PlayerSettings.SetSound;
        vibrationSwitch.Changed += PlayerSettings.SetVibration;
        fullScreenSwitch.Changed += PlayerSettings.SetFullScreen;
        reducedMotionSwitch.Changed += PlayerSettings.SetReducedMotion;
    }

    /// <summary>The controls from the stored settings, the labels in the current language.</summary>
    public void Refresh()
    {
        Log.Info("SettingsPanel.Refresh()");
        Localize();
        volumeSlider.Set(PlayerSettings.Volume);
        soundSwitch.Set(PlayerSettings.Sound);
        vibrationSwitch.Set(PlayerSettings.Vibration);
        PlayerSettings.FollowWindow();
        fullScreenSwitch.Set(PlayerSettings.FullScreen);
        reducedMotionSwitch.Set(PlayerSettings.ReducedMotion);
    }

    public void Localize()
    {
        textTitle.Loc("SettingsPanel.Title");
        textVolume.Loc("SettingsPanel.Volume");
        textSound.Loc("SettingsPanel.Sound");
        textVibration.Loc("SettingsPanel.Vibration");
        textFullScreen.Loc("SettingsPanel.FullScreen");
        textReducedMotion.Loc("SettingsPanel.ReducedMotion");
        textLanguage.Loc("SettingsPanel.Language");
        foreach (var s in new[] { soundSwitch, vibrationSwitch, fullScreenSwitch, reducedMotionSwitch }) s?.Set(s.IsOn);
    }
}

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
    public VolumeSlider? volumeSlider;
    [RequiredReference]
    public SettingSwitch? soundSwitch;
    [RequiredReference]
    public SettingSwitch? vibrationSwitch;
    [RequiredReference]
    public SettingSwitch? fullScreenSwitch;
    [RequiredReference]
    public SettingSwitch? reducedMotionSwitch;
    [RequiredReference]
    public Text? textTitle;
    [RequiredReference]
    public Text? textVolume;
    [RequiredReference]
    public Text? textSound;
    [RequiredReference]
    public Text? textVibration;
    [RequiredReference]
    public Text? textFullScreen;
    [RequiredReference]
    public Text? textReducedMotion;
    [RequiredReference]
    public Text? textLanguage;

    protected override void OnCreated()
    {
        if (volumeSlider is not null) volumeSlider.Changed += (v, ended) => PlayerSettings.SetVolume(v, save: ended);
        if (soundSwitch is not null) soundSwitch.Changed += PlayerSettings.SetSound;
        if (vibrationSwitch is not null) vibrationSwitch.Changed += PlayerSettings.SetVibration;
        if (fullScreenSwitch is not null) fullScreenSwitch.Changed += PlayerSettings.SetFullScreen;
        if (reducedMotionSwitch is not null) reducedMotionSwitch.Changed += PlayerSettings.SetReducedMotion;
    }

    /// <summary>The controls from the stored settings, the labels in the current language.</summary>
    public void Refresh()
    {
        Log.Info("SettingsPanel.Refresh()");
        Localize();
        volumeSlider?.Set(PlayerSettings.Volume);
        soundSwitch?.Set(PlayerSettings.Sound);
        vibrationSwitch?.Set(PlayerSettings.Vibration);
        PlayerSettings.FollowWindow();
        fullScreenSwitch?.Set(PlayerSettings.FullScreen);
        reducedMotionSwitch?.Set(PlayerSettings.ReducedMotion);
    }

    public void Localize()
    {
        textTitle?.Loc("SettingsPanel.Title");
        textVolume?.Loc("SettingsPanel.Volume");
        textSound?.Loc("SettingsPanel.Sound");
        textVibration?.Loc("SettingsPanel.Vibration");
        textFullScreen?.Loc("SettingsPanel.FullScreen");
        textReducedMotion?.Loc("SettingsPanel.ReducedMotion");
        textLanguage?.Loc("SettingsPanel.Language");
        foreach (var s in new[] { soundSwitch, vibrationSwitch, fullScreenSwitch, reducedMotionSwitch }) s?.Set(s.IsOn);
    }
}

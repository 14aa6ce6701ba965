/*
 * Builds the settings dialog, the toast and two desktop helpers. BuildSettingsDialog takes its
 * backdrop and card from the shared Dialog helper, then fills the card with rows placed by RowY: a
 * label on the left, a switch or slider on the right. The controls are stored on a SettingsPanel
 * added to the dialog, while the language toggles, the close handler and the dialog itself go to
 * the MenuPanel. BuildToast and BuildDesktopServices stand apart from the dialog and are separate
 * entry points.
 */
using System.Numerics;
using Bubblesmith.Content.Look;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Screens.Common;
using Bubblesmith.Game.Screens.SettingsPanels;
using Bubblesmith.Game.Shelf;
using Kiln;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Content.Scenes;

// The settings dialog of the menu bar (volume, switches and the language section) and the
// toast that says what just happened.
public static partial class GameSceneBuilder
{
    /// <summary>
    /// Distance between the tops of two rows. Labels and the slider are 130 high, which leaves 20
    /// units between rows; a taller control needs a larger step.
    /// </summary>
    private const float SettingsRowStep = 150f;
    /// <summary>
    /// One grey for everything that is off or empty: switch tracks, the slider's track and
    /// unselected languages.
    /// </summary>
    private static readonly ColorF s_switchOff = ColorF.FromHex("CFC4E6");

    private static void BuildSettingsDialog(SceneObject parent, MenuPanel panel)
    {
        // Lower than the other dialogs: its close button stands out of the card's top-right
        // corner and would otherwise lie over the DEBUG button of development builds.
        var dialog = Dialog(parent, "SettingDialog", new Vector2(960f, 1330f), out var box, lift: -60f);
        // Added to the dialog's root, not to the card, so the component is switched on and off
        // together with the dialog.
        var settings = dialog.AddComponent<SettingsPanel>();
        var title = UiKit.Rect(box, "Title", new Vector2(0.5f, 1f), new Vector2(800f, 140f), new Vector2(0f, -40f));
        settings.textTitle = UiKit.Label(title.SceneObject, "Text", "Settings", 84f, UiKit.Ink, outline: 0f);

        // A label and its control line up just because they are given the same row number. To
        // insert a row, renumber those below it and the RowY(5) used for the divider and the
        // language heading, and check the card's height of 1330; the language buttons hang from
        // the card's bottom and do not move along.
        settings.textVolume = RowLabel(box, "Volume", 0);
        settings.volumeSlider = Slider(box, 0);
        settings.textSound = RowLabel(box, "Sound", 1);
        settings.soundSwitch = Switch(box, "Sound", 1);
        settings.textVibration = RowLabel(box, "Vibration", 2);
        settings.vibrationSwitch = Switch(box, "Vibration", 2);
        settings.textFullScreen = RowLabel(box, "FullScreen", 3);
        settings.fullScreenSwitch = Switch(box, "FullScreen", 3);
        settings.textReducedMotion = RowLabel(box, "ReducedMotion", 4);
        settings.reducedMotionSwitch = Switch(box, "ReducedMotion", 4);

        var divider = UiKit.Rect(box, "Divider", new Vector2(0.5f, 1f), new Vector2(820f, 6f), new Vector2(0f, -RowY(5) + 20f));
        UiKit.Fill(divider, ColorF.FromHex("EEE6F8"), ImageShape.Pill, catchesTaps: false);
        var language = UiKit.Rect(box, "Language", new Vector2(0.5f, 1f), new Vector2(820f, 110f), new Vector2(0f, -RowY(5) - 10f));
        settings.textLanguage = UiKit.Label(language.SceneObject, "Text", "Language", 64f, UiKit.Ink, outline: 0f);
        // Three buttons 260 wide at steps of 290 leave gaps of 30 and span 840 of the card's 960
        // units, so 60 remain on either side.
        panel.settingDialogButtonEnglish = LanguageToggle(box, "English", "English", -290f, panel.OnTapSettingDialogButtonEnglish);
        panel.settingDialogButtonJapanese = LanguageToggle(box, "Japanese", "日本語", 0f, panel.OnTapSettingDialogButtonJapanese);
        panel.settingDialogButtonChinese = LanguageToggle(box, "Chinese", "中文", 290f, panel.OnTapSettingDialogButtonChinese);

        var close = UiKit.PushButton(box, "CloseButton", "✕", new Vector2(1f, 1f), new Vector2(130f, 130f), new Vector2(40f, 40f), UiKit.Purple, 70f);
        close.Button.OnClick += panel.OnTapSettingDialogButtonClose;
        // The menu panel gets both the object to show or hide and the component that holds the
        // rows.
        panel.settingDialog = dialog;
        panel.settingsPanel = settings;
    }

    /// <summary>
    /// Distance from the card's top down to a row, counted from 0: row 0 gives 165, row 4 gives 765
    /// and row 5, used for the language section, gives 915. Callers negate it, because upwards is
    /// positive.
    /// </summary>
    private static float RowY(int row) => 165f + row * SettingsRowStep;

    /// <summary>
    /// The name serves both as the object's name and as the first caption, so it stays on screen
    /// until the settings panel's text field is given another.
    /// </summary>
    private static Text RowLabel(SceneObject box, string name, int row)
    {
        var rect = UiKit.Rect(box, name + "Label", new Vector2(0f, 1f), new Vector2(470f, 130f), new Vector2(70f, -RowY(row)));
        return UiKit.Label(rect.SceneObject, "Text", name, 60f, UiKit.Ink, outline: 0f, align: Kiln.Rendering.TextAlign.Left);
    }

    /// <summary>A pill switch at the right of a row: the track, a white knob and the ON/OFF word.</summary>
    private static SettingSwitch Switch(SceneObject box, string name, int row)
    {
        // The switch is 120 high and the label 130, so the extra 5 units down put both on the same
        // centre line.
        var root = UiKit.Rect(box, name + "Switch", new Vector2(1f, 1f), new Vector2(280f, 120f), new Vector2(-70f, -RowY(row) - 5f));
        var track = UiKit.Fill(root, s_switchOff, ImageShape.Pill);
        track.ShadowColor = UiKit.Shadow;
        track.ShadowOffset = new Vector2(0f, -6f);
        track.ShadowSoftness = 12f;
        var word = UiKit.Centered(root.SceneObject, "Word", new Vector2(150f, 100f), Vector2.Zero);
        var label = UiKit.Label(word.SceneObject, "Text", "OFF", 50f, outline: 5f);
        // Created after the word, so the knob draws over it where they overlap. Both start in the
        // centre; the finished switch shows OFF in the off colour until SettingSwitch changes it.
        var knob = UiKit.Centered(root.SceneObject, "Knob", new Vector2(96f), Vector2.Zero);
        var knobImage = UiKit.Fill(knob, ColorF.White, ImageShape.Circle, catchesTaps: false);
        knobImage.ShadowColor = UiKit.Shadow;
        knobImage.ShadowOffset = new Vector2(0f, -4f);
        knobImage.ShadowSoftness = 8f;
        // The track on this same object catches the taps, while the knob lets them through. No
        // click handler is attached here, unlike for the language toggles.
        root.SceneObject.AddComponent<Button>();
        var control = root.SceneObject.AddComponent<SettingSwitch>();
        control.track = track;
        control.knob = knob;
        control.label = label;
        control.onColor = UiKit.Green;
        control.offColor = s_switchOff;
        // Moved 80 from the centre, the 96 wide knob reaches 128 of the track's half width of 140.
        // That leaves 12 units at the end, the same as above and below it.
        control.knobTravel = 80f;
        return control;
    }

    /// <summary>The volume slider at the right of a row: a grey track, the pink part up to the value and a round knob.</summary>
    private static VolumeSlider Slider(SceneObject box, int row)
    {
        var root = UiKit.Rect(box, "VolumeSlider", new Vector2(1f, 1f), new Vector2(440f, 130f), new Vector2(-60f, -RowY(row)));
        // An invisible touch area of 440 by 130 around a track of just 360 by 30. It extends 40
        // units past each end, so a knob standing at the end of the track can still be grabbed.
        UiKit.Fill(root, ColorF.Clear);
        var track = UiKit.Centered(root.SceneObject, "Track", new Vector2(360f, 30f), Vector2.Zero);
        UiKit.Fill(track, s_switchOff, ImageShape.Pill, catchesTaps: false);
        // Anchored at the track's left edge, so a change of width moves just its right end. It
        // starts at the full 360, the width that stands for the whole track.
        var fill = UiKit.Rect(track.SceneObject, "Fill", new Vector2(0f, 0.5f), new Vector2(360f, 30f), Vector2.Zero);
        UiKit.Fill(fill, UiKit.Pink, ImageShape.Pill, catchesTaps: false);
        // A child of the track, like the fill, so both are positioned in the track's own
        // coordinates.
        var knob = UiKit.Centered(track.SceneObject, "Knob", new Vector2(84f), Vector2.Zero);
        var knobImage = UiKit.Fill(knob, ColorF.White, ImageShape.Circle, catchesTaps: false);
        knobImage.OutlineColor = UiKit.Pink;
        knobImage.OutlineWidth = 10f;
        var slider = root.SceneObject.AddComponent<VolumeSlider>();
        slider.track = track;
        slider.fill = fill;
        slider.knob = knob;
        return slider;
    }

    /// <summary>
    /// Turns an ordinary push button into a toggle by giving ToggleButton its face and shade images
    /// with a colour pair for either state. The shades are derived with ShadeOf, so a change of the
    /// base colour carries over to them.
    /// </summary>
    private static ToggleButton LanguageToggle(SceneObject box, string name, string label, float x, Action onTap)
    {
        var parts = UiKit.PushButton(box, name + "Button", label, new Vector2(0.5f, 0f), new Vector2(260f, 150f), new Vector2(x, 80f), UiKit.Pink, 60f);
        var toggle = parts.Root.AddComponent<ToggleButton>();
        toggle.innerImage = parts.Face;
        toggle.shadeImage = parts.Shade;
        toggle.enabledButtonInnerColor = UiKit.Pink;
        toggle.enabledButtonShadeColor = UiKit.ShadeOf(UiKit.Pink);
        toggle.disabledButtonInnerColor = s_switchOff;
        toggle.disbledButtonShadeColor = UiKit.ShadeOf(s_switchOff);
        parts.Button.OnClick += onTap;
        return toggle;
    }

    /// <summary>The desktop's helpers of the game scene: Esc goes back, dropped toy files go on the shelf.</summary>
    private static void BuildDesktopServices(SceneObject services)
    {
        // Both helpers get an object of their own under services and need no further wiring here.
        new SceneObject(nameof(BackKey), services).AddComponent<BackKey>();
        new SceneObject(nameof(ToyFileDropTarget), services).AddComponent<ToyFileDropTarget>();
    }

    /// <summary>The toast near the bottom, over every screen; it takes no taps.</summary>
    private static void BuildToast(SceneObject canvas)
    {
        var rect = UiKit.Rect(canvas, nameof(ToastPanel), new Vector2(0.5f, 0f), new Vector2(1040f, 170f), new Vector2(0f, 560f));
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        // The label is created with no tap setting of its own, so the group turns input off for
        // the card, the line and the text together.
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var card = UiKit.Fill(rect, new ColorF(0.2f, 0.1f, 0.28f, 0.88f), ImageShape.Pill, catchesTaps: false);
        card.ShadowColor = UiKit.Shadow;
        card.ShadowSoftness = 18f;
        var line = UiKit.Centered(rect.SceneObject, "Line", new Vector2(960f, 140f), Vector2.Zero);
        var toast = rect.SceneObject.AddComponent<ToastPanel>();
        toast.text = UiKit.Label(line.SceneObject, "Text", "", 46f, outline: 0f);
        // A long message can wrap within the 960 by 140 line, with 32 as the lower limit for its
        // font size. At the normal 46, two lines take roughly 92 of the 140 units.
        toast.text.MinFontSize = 32f;
        toast.text.Wrap = true;
        toast.group = group;
    }
}

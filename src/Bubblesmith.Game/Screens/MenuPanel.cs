using System.Numerics;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Screens.Common;
using Bubblesmith.Game.Screens.Localization;
using Bubblesmith.Game.Screens.MenuPanels;
using Bubblesmith.Game.Screens.Tutorials;
using Bubblesmith.Game.Shelf;
using Kiln.Logging;
using Kiln.Scenes;
using Kiln.Tweening;
using Kiln.UI;
using Vantry.Core;
using Vantry.IOUtility;

namespace Bubblesmith.Game.Screens;

/// <summary>
/// The menu bar: the shelf button, the delete button with its confirmation dialog while a
/// shelf toy is popped, and the settings button with its dialog (the settings card, whose
/// language section holds the three language toggles).
/// Tap handlers run only while <see cref="EnabledButtons"/>; a dialog that is popping up
/// clears it until it stands. A scene singleton of the game scene.
/// </summary>
public sealed class MenuPanel : SceneSingleton<MenuPanel>, IScreenPanel, ILocalizedScreen
{
    /// <summary>How far the bar moves down while the delete button shows.</summary>
    public static readonly Vector2 DeleteOffset = new(0f, -350f);

    [RequiredReference]
    public MenuButton menuButton = null!;
    [RequiredReference]
    public MenuButton deleteButton = null!;
    [RequiredReference]
    public MenuButton settingButton = null!;

    /// <summary>The delete confirmation; its first child is the box that pops up.</summary>
    [RequiredReference]
    public SceneObject deleteDialog = null!;

    [RequiredReference]
    public SceneObject turorialFinger = null!;
    [RequiredReference]
    public SceneObject turorialBG = null!;

    /// <summary>The settings dialog; its first child is the box that pops up.</summary>
    [RequiredReference]
    public SceneObject settingDialog = null!;

    /// <summary>The settings card inside <see cref="settingDialog"/>.</summary>
    [RequiredReference]
    public SettingsPanel settingsPanel = null!;

    [RequiredReference]
    public ToggleButton settingDialogButtonEnglish = null!;
    [RequiredReference]
    public ToggleButton settingDialogButtonJapanese = null!;
    [RequiredReference]
    public ToggleButton settingDialogButtonChinese = null!;
    [RequiredReference]
    public Text textAreYouSure = null!;
    [RequiredReference]
    public Text textDelete = null!;
    [RequiredReference]
    public Text textCancel = null!;

    public bool EnabledButtons { get; private set; }

    public SceneObject TutorialFinger => turorialFinger;

    public SceneObject TutorialBG => turorialBG;

    private bool IsDeleteShowing => deleteButton is { SceneObject.ActiveSelf: true };

    public void Show() => Show(false);

    /// <param name="showDelete">A shelf toy is being popped: the delete button shows, the settings button does not.</param>
    public void Show(bool showDelete)
    {
        Log.Info("MenuPanel.Show()");
        Localize();
        EnabledButtons = true;
        menuButton.Show();
        if (showDelete) deleteButton.Show();
        else deleteButton.SceneObject.SetActive(false);
        deleteDialog.SetActive(false);
        settingDialog.SetActive(false);
        UpdateLanguageToggles();

        // Every build has settings now (volume, full screen …), not only development builds.
        if (!showDelete) settingButton.Show();
        else settingButton.SceneObject.SetActive(false);

        HideOwnHint();
        if (SceneObject.GetComponent<RectTransform>() is { } rect) rect.OffsetMin = showDelete ? DeleteOffset : Vector2.Zero;
        SceneObject.SetActive(true);
        if (showDelete) ShowTutorial();
    }

    public void Hide()
    {
        Log.Info("MenuPanel.Hide()");
        EnabledButtons = false;
        SceneObject.SetActive(false);
    }

    /// <summary>The confirmation texts in the current language.</summary>
    public void Localize()
    {
        textAreYouSure.Loc("MenuPanel.AreYouSure");
        textDelete.Loc("MenuPanel.Delete");
        textCancel.Loc("MenuPanel.Cancel");
    }

    /// <summary>
    /// The looping figure-eight hint over the shelf toy, enabled at once and shown 0.3 s later;
    /// the first bubble popped cancels it. (The bar's own hand and backdrop lead back to the
    /// shelf once popping has closed; they dim the toy, so they never show while it pops.)
    /// </summary>
    public void ShowTutorial()
    {
        var swipe = TutorialFingerInfinityPanel.Instance;
        swipe.EnabledTutorial = true;
        MainThreadActionContainer.Instance.DoAfterSeconds(0.3f, () =>
        {
            if (IsActiveAndEnabled) swipe.Show();
        });
    }

    public void OnTapMenuButton()
    {
        if (!EnabledButtons) return;
        StopTutorial();
        if (IsDeleteShowing)
        {
            if (EncryptedPrefs.LoadEncryptedBool(MyEncryptedPrefsKeys.FirstShelfPop, MyEncryptedPrefsKeys.FirstShelfPopDefault))
                EncryptedPrefs.SaveEncryptedBool(MyEncryptedPrefsKeys.FirstShelfPop, false);
            LevelManager.Instance.BackFromShelfPopping();
        }
        UIManager.Instance.ShowScreen(ScreenNames.ShelfPanel);
        Hide();
    }

    public void OnTapDeleteButton()
    {
        if (!EnabledButtons) return;
        EnabledButtons = false;
        PopManager.Instance.EndPopping();
        StopTutorial();
        PopUp(deleteDialog, 0.5f);
    }

    public void OnTapDialogDeleteButton()
    {
        if (!EnabledButtons) return;
        CreatedToyManager.Instance.RemoveShelfToyNum(ShelfPanel.Instance.currentPopNum);
        deleteDialog.SetActive(false);
        OnTapMenuButton();
    }

    public void OnTapDialogCancelButton()
    {
        if (!EnabledButtons) return;
        deleteDialog.SetActive(false);
        PopManager.Instance.AllowPopping();
    }

    public void OnTapSettingButton()
    {
        if (!EnabledButtons) return;
        EnabledButtons = false;
        StopTutorial();
        UpdateLanguageToggles();
        settingsPanel.Refresh();
        PopUp(settingDialog, 0.125f);
    }

    public void OnTapSettingDialogButtonEnglish() => ChooseLanguage(GameLanguage.English);

    public void OnTapSettingDialogButtonJapanese() => ChooseLanguage(GameLanguage.Japanese);

    public void OnTapSettingDialogButtonChinese() => ChooseLanguage(GameLanguage.ChineseSimplified);

    public void OnTapSettingDialogButtonClose()
    {
        if (!EnabledButtons) return;
        settingDialog.SetActive(false);
    }

    private void ChooseLanguage(GameLanguage language)
    {
        if (!EnabledButtons) return;
        // The screen coordinator hears of the change and labels every screen again.
        LangLocalizer.SetLangByUser(language);
        UpdateLanguageToggles();
        settingsPanel.Localize();
    }

    /// <summary>All three toggles off, then the current language's on (English for every language but Japanese and Chinese).</summary>
    private void UpdateLanguageToggles()
    {
        settingDialogButtonEnglish.SetEnabled(false);
        settingDialogButtonJapanese.SetEnabled(false);
        settingDialogButtonChinese.SetEnabled(false);
        var chosen = LangLocalizer.CurrentLanguage switch
        {
            GameLanguage.Japanese => settingDialogButtonJapanese,
            GameLanguage.ChineseSimplified => settingDialogButtonChinese,
            _ => settingDialogButtonEnglish,
        };
        chosen?.SetEnabled(true);
    }

    /// <summary>
    /// The back key: closes the topmost dialog of the bar (the delete confirmation as its cancel
    /// does, or the settings), even while it is still popping up. False when none is open.
    /// </summary>
    public bool CloseTopDialog()
    {
        if (deleteDialog is { ActiveInHierarchy: true })
        {
            EnabledButtons = true;
            OnTapDialogCancelButton();
            return true;
        }
        if (settingDialog is { ActiveInHierarchy: true })
        {
            EnabledButtons = true;
            OnTapSettingDialogButtonClose();
            return true;
        }
        return false;
    }

    /// <summary>The back key in shelf popping: back to the shelf as the shelf button does. False when the bar is not in shelf popping or takes no taps.</summary>
    public bool LeaveShelfPopping()
    {
        if (!IsActiveAndEnabled || !EnabledButtons || !IsDeleteShowing) return false;
        OnTapMenuButton();
        return true;
    }

    /// <summary>Every finger hint stops: the bar's own, the hand of the screen beneath and the figure-eight.</summary>
    private void StopTutorial()
    {
        HideOwnHint();
        if (FingerTutorial.IsInstantiated()) FingerTutorial.Instance.StopTutorial();
        if (TutorialFingerInfinityPanel.IsInstantiated()) TutorialFingerInfinityPanel.Instance.Hide();
    }

    private void HideOwnHint()
    {
        turorialFinger.SetActive(false);
        turorialBG.SetActive(false);
    }

    /// <summary>Shows a dialog and pops its box from nothing to full size (OutSine); the buttons work again when it stands.</summary>
    private void PopUp(SceneObject dialog, float seconds)
    {
        var box = dialog.Children.Count > 0 ? dialog.Children[0].Transform : dialog.Transform;
        box.LocalScale = Vector3.Zero;
        dialog.SetActive(true);
        box.ScaleTo(1f, seconds, Ease.OutSine).OnComplete(() => EnabledButtons = true);
    }
}

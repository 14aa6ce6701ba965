/*
 * Runs the choice the player gets when a level reveals a new mold. Show resets the three buttons,
 * opens the background and effects screens, and then offers either the free button or the rewarded
 * one followed by a skip. Each tap handler first passes TakeTap, which lets one tap through and
 * closes EnabledButtons for all three. Taking the mold and skipping both end in GoToNextLevel;
 * only taking it unlocks the mold first.
 */
using System.Collections;
using Bubblesmith.Game.Ads;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Making.NewMoldPanels;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Screens.Common;
using Kiln.Logging;
using Kiln.Timing;
using Vantry.Core;
using Vantry.IOUtility;

namespace Bubblesmith.Game.Making;

/// <summary>
/// The new mold reveal: the new mold's thumbnail swings on a shining background; the player
/// takes it (free the first time, later behind a rewarded advertisement) or skips it, and the
/// next level starts. A scene singleton of the game scene, opened by the mold gauge at 100.
/// </summary>
public sealed class NewMoldPanel : SceneSingleton<NewMoldPanel>, IScreenPanel
{
    public const string RewardNewMoldKey = "RewardNewMold";

    [RequiredReference]
    public FirstNextButton firstNextButton = null!;
    [RequiredReference]
    public NextButton nextButton = null!;
    [RequiredReference]
    public NextRewardButton nextRewardButton = null!;

    /// <summary>
    /// Shared by all three buttons: opened by Show, closed by an accepted tap, and reopened when
    /// the advertisement call reports back through its last callback.
    /// </summary>
    public bool EnabledButtons;

    /// <summary>Whether the player has taken a new mold before (then the reveal asks for an advertisement).</summary>
    public static bool HasFirstGetMold
    {
        get => EncryptedPrefs.LoadEncryptedBool(MyEncryptedPrefsKeys.HasFirstGetMold, MyEncryptedPrefsKeys.HasFirstGetMoldDefault);
        set => EncryptedPrefs.SaveEncryptedBool(MyEncryptedPrefsKeys.HasFirstGetMold, value);
    }

    public void Show()
    {
        Log.Info("NewMoldPanel.Show()");
        firstNextButton.SceneObject.SetActive(false);
        nextButton.SceneObject.SetActive(false);
        nextRewardButton.SceneObject.SetActive(false);
        EnabledButtons = true;
        SceneObject.SetActive(true);
        CameraManager.Instance.SelectNewMoldCamera();
        var ui = UIManager.Instance;
        ui.ShowScreen(ScreenNames.NewMoldBGPanel);
        ui.ShowScreen(ScreenNames.NewMoldEffects);
        if (UnlockRule.NewMoldIsFree(HasFirstGetMold)) Reveal(firstNextButton, 0.125f);
        else StartSequence(OfferWithAdvertisement());
    }

    public void Hide()
    {
        Log.Info("NewMoldPanel.Hide()");
        SceneObject.SetActive(false);
    }

    public void OnTapFirstNextButton()
    {
        if (!TakeTap()) return;
        // Stored before the level changes; MoldUnlockRecovery also reads it, as a sign that an
        // unlock store should exist.
        HasFirstGetMold = true;
        TakeNewMold();
    }

    public void OnTapNextButton()
    {
        if (!TakeTap()) return;
        LevelManager.Instance.GoToNextLevel(false);
    }

    public void OnTapRewardNextButton()
    {
        if (!TakeTap()) return;
        // The mold is unlocked only through the reward callback; the other callback accepts taps
        // again, so the player can retry or skip.
        MyAdManager.Instance.ShowRewardConditionalWithKey(RewardNewMoldKey, TakeNewMold, _ => EnabledButtons = true);
    }

    private IEnumerator OfferWithAdvertisement()
    {
        Reveal(nextRewardButton, 0.125f);
        yield return Wait.Seconds(0.125f);
        yield return Wait.Seconds(1f);
        // The skip starts fading in 1.125 seconds after the rewarded button and takes 1 second, so
        // it is fully visible after about 2.125 seconds.
        Reveal(nextButton, 1f);
    }

    private bool TakeTap()
    {
        if (!EnabledButtons) return false;
        EnabledButtons = false;
        return true;
    }

    private static void TakeNewMold()
    {
        var level = LevelManager.Instance;
        // The mold is read from the current level's row, so this must come before GoToNextLevel.
        if (UnlockRule.NewMoldId(level.CurrentLevelSetting) is { } mold) UnLockMoldManager.Instance.AddUnLockMoldId(mold);
        else Log.Warning("NewMoldPanel: this level's row names no new mold; nothing is unlocked.");
        level.GoToNextLevel(false);
    }

    private static void Reveal(RevealPushButton? button, float fade)
    {
        if (button is null) return;
        // Made transparent before it is activated, so the button does not flash at full opacity
        // ahead of its fade.
        button.Init();
        button.SceneObject.SetActive(true);
        button.DOFade(fade);
    }
}

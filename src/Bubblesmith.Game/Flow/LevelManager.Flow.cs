using System.Numerics;
using Bubblesmith.Game.Ads;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Flow.Switches;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Screens.Common;
using Bubblesmith.Game.Shelf;
using Kiln.Animation;
using Kiln.Input;
using Kiln.Logging;
using Kiln.Scenes;

namespace Bubblesmith.Game.Flow;

// The moves between phases: success, next level, reward popping, shelf popping, the reload,
// the interstitial gate, the rating prompt and the debug keys.
public sealed partial class LevelManager
{
    private SceneObject? _shelfPopToy;

    /// <summary>The level is won: the toy joins the made-toy list and the stage is cleared, so the next load plays the next level.</summary>
    public void LevelSuccess()
    {
        CreatedToyManager.Instance.AddToyNum(CurrentLevel);
        stageScoreManager.Success(CurrentLevel, 0, 0);
    }

    /// <summary>Leaves the level: reward popping every third level when it can pay, else the interstitial gate and the reload.</summary>
    /// <param name="fromShelf">The shelf's make button restarts the level; the reload then skips the fade.</param>
    public void GoToNextLevel(bool fromShelf)
    {
        EnterPhase(LevelPhase.Next);
        if (rewardPopping && CurrentLevel % 3 == 0)
        {
            int owned = LevelRecords.OwnedTradeItemCount(dividePopReward);
            int offered = UIManager.Instance.GetScreen(ScreenNames.PoppingPanel) is IRewardPoppingScreen popping ? popping.itemCount : 0;
            if (owned < offered)
            {
                if (fromShelf) UIManager.Instance.HideScreen(ScreenNames.ShelfPanel);
                if (CreatedToyManager.Instance.GetToyNums().Count >= 3)
                {
                    GoToPopping();
                    return;
                }
                ShowInterstitial(() => ReloadScene(fromShelf), _ => ReloadScene(fromShelf), null);
                return;
            }
        }

        // With this timing the interstitial comes when popping starts instead.
        if (ABTester.Instance.InterstitialTiming == 1 && CurrentLevel != 1)
        {
            ReloadScene(fromShelf);
            return;
        }
        ShowInterstitial(() => ReloadScene(fromShelf), _ => ReloadScene(fromShelf), null);
    }

    /// <summary>Opens reward popping over the finished level; that screen ends the level itself.</summary>
    public void GoToPopping()
    {
        EnterPhase(LevelPhase.RewardPopping);
        var ui = UIManager.Instance;
        if (withCustomer)
        {
            Customers.CustomerManager.Instance.SetCustomerActive(false);
            // The customer's request bubble goes with the customer.
            ui.HideScreen(ScreenNames.CustomerRequestPanel);
        }
        PopManager.Instance.completeEffect?.SetActive(false);
        if (currentToy is { IsDestroyed: false } toy) toy.SetActive(false);
        ui.HideScreen(ScreenNames.CompletePanel);
        // The mold gauge's Next leads here too; left open it would sit over the reward screen and take its taps.
        ui.HideScreen(ScreenNames.MoldGaugePanel);
        ui.ShowScreen(ScreenNames.PoppingPanel);
    }

    /// <summary>Pops a shelf toy again: a copy of <paramref name="toyObj"/> under the shelf toys container, seen from the popping camera.</summary>
    public void GoToShelfPopping(object toyObj, int num)
    {
        if (toyObj is not SceneObject shelfToy || shelfToy.IsDestroyed)
        {
            Log.Error($"LevelManager: shelf toy {num} has no object to pop.");
            return;
        }
        EnterPhase(LevelPhase.ShelfPopping);
        toysParent.SetActive(false);
        // The level's mold and frame go with its toy: a shelf toy tilted under the finger would
        // otherwise dip into the mold's floor, which then takes the touches meant for its rim bubbles.
        moldsParent.SetActive(false);
        toyFramesParent.SetActive(false);
        shelfToysParent.SetActive(true);
        PressParent()?.SetActive(false);

        var ui = UIManager.Instance;
        if (ui.IsScreenActive(ScreenNames.SelectMoldPanel)) ui.HideScreen(ScreenNames.SelectMoldPanel);
        else if (ui.IsScreenActive(ScreenNames.SelectStripScrollPanel)) ui.HideScreen(ScreenNames.SelectStripScrollPanel);
        ui.HideScreen(ScreenNames.ShelfPanel);
        MenuPanel.Instance.Show(true);
        ui.ShowScreen(ScreenNames.ShelfPoppingPanel);

        var cameras = CameraManager.Instance;
        cameras.MoveCamera(cameras.PoppingCamera, 0f, null);

        var parent = shelfToysParent ?? SceneObject;
        _shelfPopToy = SceneObject.Instantiate(shelfToy, parent);
        _shelfPopToy.Transform.LocalPosition = Vector3.Zero;
        _shelfPopToy.Transform.LocalEulerAngles = Vector3.Zero;
        _shelfPopToy.Transform.LocalScale = Vector3.One;
        if (_shelfPopToy.Children.Count > 0) _shelfPopToy.Children[0].Transform.LocalPosition = Vector3.Zero;
        if (_shelfPopToy.GetComponent<Animator>() is { } animator) animator.Enabled = false;
        _shelfPopToy.GetComponent<Toy>()?.LoadEffect(num);
        var popping = PopManager.Instance;
        popping.SetPopTargetToy(_shelfPopToy, false, true);
        popping.AllowPopping();
    }

    /// <summary>The object that holds the press in use, put away while a shelf toy is popped.</summary>
    private SceneObject? PressParent()
    {
        if (!MoldingManager.IsInstantiated()) return null;
        var molding = MoldingManager.Instance;
        return (legacyPress ? molding.pressLegacy : molding.press)?.Parent;
    }

    /// <summary>Ends shelf popping: the copy goes, the level's own toy and the press come back.</summary>
    public void BackFromShelfPopping()
    {
        var popping = PopManager.Instance;
        popping.completed = true;
        if (popping.targetToy is { IsDestroyed: false } target) target.SceneObject.Destroy();
        popping.targetToy = null;
        if (_shelfPopToy is { IsDestroyed: false } copy) copy.Destroy();
        _shelfPopToy = null;
        toysParent.SetActive(true);
        moldsParent.SetActive(true);
        toyFramesParent.SetActive(true);
        shelfToysParent.SetActive(false);
        PressParent()?.SetActive(true);
        UIManager.Instance.HideScreen(ScreenNames.ShelfPoppingPanel);
    }

    /// <summary>
    /// Loads the game scene again, behind a fade unless <paramref name="noFade"/> or a creative
    /// build. The level loaded is the last cleared one + 1 at that moment. A second request
    /// while one is under way is ignored.
    /// </summary>
    public void ReloadScene(bool noFade)
    {
        if (_reloadRequested) return;
        _reloadRequested = true;
        EnterPhase(LevelPhase.Reload);
        if (DebugManager.Instance.CreativeBuild || noFade)
        {
            Context.Scenes.ReloadActiveScene();
            return;
        }
        FadePanel.Instance.FadeOut(() => Context.Scenes.ReloadActiveScene());
    }

    /// <summary>Whether the next interstitial is skipped: always in a creative build, up to the pass level, and once after a rewarded keep.</summary>
    public bool IsPassInterstitial()
    {
        if (DebugManager.Instance.CreativeBuild) return true;
        if (CurrentLevel > ABTester.Instance.PassInterstitialLevel)
        {
            if (!watchedIVPassReward) return false;
            watchedIVPassReward = false;
            return true;
        }
        return true;
    }

    public void ShowInterstitial(Action? onSuccess, Action<MyAdManager.Error>? onFailure, Action? onStart)
    {
        if (IsPassInterstitial())
        {
            onSuccess?.Invoke();
            return;
        }
        MyAdManager.Instance.ShowInterstitial(onSuccess, onFailure, onStart);
    }

    public void ShowInterstitialWithKey(string key, Action? onSuccess, Action<MyAdManager.Error>? onFailure, Action? onStart)
    {
        if (IsPassInterstitial())
        {
            onSuccess?.Invoke();
            return;
        }
        MyAdManager.Instance.ShowInterstitialWithKey(key, onSuccess, onFailure, onStart);
    }

    /// <summary>Asks for the store-rating prompt after the first level of a release build; the prompt decides itself whether it appears.</summary>
    public void ShowRateDialog()
    {
        if (CurrentLevel != 1 || IsDevelopmentBuild) return;
        PlatformHooks.ShowRateDialog(false);
    }

    /// <summary>Plays the previous level (debug key A).</summary>
    public void LoadPrevLevel()
    {
        if (CurrentLevel > 1) stageScoreManager.LastClearStageID = CurrentLevel - 2;
        ReloadScene(false);
    }

    /// <summary>Clears this level and plays the next (debug key D).</summary>
    public void LoadNextLevel()
    {
        stageScoreManager.Success(CurrentLevel, 0, 0);
        ReloadScene(false);
    }

    protected override void OnUpdate()
    {
        if (PlayerInput.GetKeyDown(Key.A)) LoadPrevLevel();
        else if (PlayerInput.GetKeyDown(Key.S)) ReloadScene(false);
        else if (PlayerInput.GetKeyDown(Key.D)) LoadNextLevel();
    }
}

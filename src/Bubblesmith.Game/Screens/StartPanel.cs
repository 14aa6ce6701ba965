using Bubblesmith.Game.Ads;
using Bubblesmith.Game.Customers;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Screens.Common;
using Bubblesmith.Game.Screens.StartPanels;
using Kiln.Logging;
using Kiln.Scenes;
using Vantry.Core;

namespace Bubblesmith.Game.Screens;

/// <summary>
/// The start screen: a start button, or for a trade past level 4 a rewarded start button
/// with a no-thanks button that appears a little later. Every tap handler runs once per
/// press: it clears <see cref="EnabledButtons"/> first, and only a failed rewarded video sets
/// it again. A scene singleton of the game scene.
/// </summary>
public sealed class StartPanel : SceneSingleton<StartPanel>, IScreenPanel
{
    /// <summary>Seconds after which the no-thanks button appears under a rewarded start.</summary>
    public const float NoThanksDelay = 1.7f;

    /// <summary>The placement key of the rewarded trade start.</summary>
    public const string RewardTradeStartKey = "RewardTradeStart";

    [RequiredReference]
    public StartButton startButton = null!;
    [RequiredReference]
    public StartButton rewardStartButton = null!;
    [RequiredReference]
    public SceneObject noThanks = null!;

    /// <summary>This start leads to a trade.</summary>
    public bool isTrade { get; private set; }

    /// <summary>False while a press is being handled.</summary>
    public bool EnabledButtons { get; private set; }

    public void Show() => Show(false);

    /// <param name="isReward">A trade start: past level 4 it asks for a rewarded video first.</param>
    public void Show(bool isReward)
    {
        Log.Info("StartPanel.Show()");
        EnabledButtons = true;
        SceneObject.SetActive(true);
        if (isReward)
        {
            isTrade = true;
            if (LevelManager.Instance.CurrentLevel > 4)
            {
                rewardStartButton.Show();
                startButton.SceneObject.SetActive(false);
                noThanks.SetActive(false);
                MainThreadActionContainer.Instance.DoAfterSeconds(NoThanksDelay, () =>
                {
                    if (noThanks is { IsDestroyed: false }) noThanks.SetActive(true);
                });
                return;
            }
        }
        else
        {
            isTrade = false;
        }
        startButton.Show();
        rewardStartButton.SceneObject.SetActive(false);
        noThanks.SetActive(false);
    }

    public void Hide()
    {
        Log.Info("StartPanel.Hide()");
        SceneObject.SetActive(false);
    }

    public void OnTapStartButton()
    {
        if (!EnabledButtons) return;
        EnabledButtons = false;
        var level = LevelManager.Instance;
        var ui = UIManager.Instance;
        var cameras = CameraManager.Instance;
        if (level.withCustomer)
        {
            ui.HideScreen(ScreenNames.CustomerRequestPanel);
            Hide();
        }
        if (isTrade)
        {
            cameras.MoveCamera(cameras.TradingCamera, 1f, StartTrading);
        }
        else if (level.withCustomer)
        {
            // Making, not trading (a creative build starts a trader's level this way): the ready trading table would cover the mold.
            CustomerManager.PutTradingTableAway();
            cameras.MoveCamera(cameras.MakingCamera, 1f, () =>
            {
                ui.ShowScreen(ScreenNames.SelectMoldPanel);
                LevelEvents.Instance.StartMakingForCustomer();
            });
        }
        else
        {
            Hide();
            ui.ShowScreen(ScreenNames.SelectMoldPanel);
        }
    }

    public void OnTapRewardStartButton()
    {
        if (!EnabledButtons) return;
        EnabledButtons = false;
        MyAdManager.Instance.ShowRewardConditionalWithKey(RewardTradeStartKey, () =>
        {
            Log.Info("Start Trading!");
            var ui = UIManager.Instance;
            ui.HideScreen(ScreenNames.CustomerRequestPanel);
            Hide();
            var cameras = CameraManager.Instance;
            cameras.MoveCamera(cameras.TradingCamera, 1f, StartTrading);
        }, _ => EnabledButtons = true);
    }

    /// <summary>The camera has reached the trading table: the trade is set up and its screen opens.</summary>
    private static void StartTrading()
    {
        Trading.TradingManager.Instance.SetupTrading();
        UIManager.Instance.ShowScreen(ScreenNames.TradingPanel);
    }

    public void OnTapNoThanks()
    {
        if (!EnabledButtons) return;
        EnabledButtons = false;
        UIManager.Instance.HideScreen(ScreenNames.CustomerRequestPanel);
        Hide();
        var customers = CustomerManager.Instance;
        customers.DissapearCustomer(false);
        customers.AppearCustomer(false);
    }
}

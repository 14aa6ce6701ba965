using System.Collections;
using System.Numerics;
using Bubblesmith.Game.Ads;
using Bubblesmith.Game.Economy;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Screens.Common;
using Bubblesmith.Game.Screens.CompletePanels;
using Bubblesmith.Game.Screens.Localization;
using Bubblesmith.Game.Shelf;
using Kiln.IO;
using Kiln.Logging;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.Timing;
using Kiln.Tweening;
using Kiln.UI;
using Vantry.Core;

namespace Bubblesmith.Game.Screens;

/// <summary>
/// The completion screen: a "completed" picture pops in, then the offers of the run's
/// switches follow one another — coins for the toy (three times as many for a rewarded
/// video, or the plain amount), or a place on the shelf (free while there is room, else
/// behind a rewarded video that adds a slot, with a way to discard the toy). Every choice
/// ends in the level flow's move to the next level. Taps are accepted once per choice
/// (<see cref="EnabledButtons"/>); a failed video accepts them again. A scene singleton of
/// the game scene; its buttons and pictures are scene content.
/// </summary>
public sealed class CompletePanel : SceneSingleton<CompletePanel>, IScreenPanel, ILocalizedScreen
{
    public const string RewardCoinKey = "RewardCoin";
    public const string RewardKeepKey = "RewardKeep";
    public const int RewardCoinFactor = CompletionRule.RewardCoinFactor;

    /// <summary>Coins that fly to the counter when coins are paid.</summary>
    public const int FlyingCoins = 30;

    /// <summary>Clinks (beyond the first) of a payment.</summary>
    public const int CoinSounds = 3;

    [RequiredReference]
    public SceneObject congratsImageObject = null!;
    [RequiredReference]
    public NextButton nextButton = null!;
    [RequiredReference]
    public NextRewardButton nextRewardButton = null!;
    [RequiredReference]
    public NextButtonNoCoins nextButtonNoCoins = null!;
    [RequiredReference]
    public KeepButton keepButton = null!;
    [RequiredReference]
    public KeepButton keepRewardButton = null!;
    [RequiredReference]
    public DiscardButton discardButton = null!;

    /// <summary>The coin picture on the plain offer; its flying coins start there.</summary>
    [RequiredReference]
    public SceneObject nextButtonCoin = null!;

    /// <summary>The coin picture on the rewarded offer.</summary>
    [RequiredReference]
    public SceneObject nextRewardButtonCoin = null!;

    /// <summary>Backdrop used after a trade.</summary>
    [RequiredReference]
    public SceneObject backPanel = null!;

    /// <summary>The row of the items won in a trade.</summary>
    [RequiredReference]
    public SceneObject tradeGottenItemsUI = null!;

    /// <summary>The (inactive) cell of that row.</summary>
    [RequiredReference]
    public SceneObject tradeItemDisplayTemplate = null!;

    [RequiredReference]
    public List<Text> textKeepIt = [];
    [RequiredReference]
    public Text textDiscardIt = null!;

    /// <summary>The "completed" picture, whose text is localised by <see cref="imageCompletedSetting"/>.</summary>
    public Image? imageCompleted;

    public LocalizeImageSetting imageCompletedSetting = new();

    /// <summary>A "completed" title drawn as text, for scenes without a localised picture.</summary>
    public Text? textCompleted;

    /// <summary>Taps are accepted.</summary>
    public bool EnabledButtons { get; private set; }

    /// <summary>The coins of this level: the mold's price and what its strips cost, paid back.</summary>
    public static int CoinAmount()
    {
        var level = LevelManager.Instance;
        return CompletionRule.CoinAmount(level.CurrentMoldSetting.sellPrice, level.coinConsumptionByStrip, rewarded: false);
    }

    public void Show()
    {
        if (!UIManager.Instance.ShowGameUI) return;
        Log.Info("CompletePanel.Show()");
        Localize();
        congratsImageObject.SetActive(false);
        nextButton.SceneObject.SetActive(false);
        nextRewardButton.SceneObject.SetActive(false);
        nextButtonNoCoins.SceneObject.SetActive(false);
        keepButton.SceneObject.SetActive(false);
        keepRewardButton.SceneObject.SetActive(false);
        discardButton.SceneObject.SetActive(false);
        tradeGottenItemsUI.SetActive(false);
        backPanel.SetActive(false);
        EnabledButtons = true;
        SceneObject.SetActive(true);
        StartSequence(Offer());
        MainThreadActionContainer.Instance.DoAfterSeconds(1f, () => LevelManager.Instance.ShowRateDialog());
    }

    /// <summary>Opens the screen after a trade, with the won items in a row, each scaled by 100 in a cell of its own.</summary>
    public void Show(List<SceneObject> tradedItems)
    {
        ArgumentNullException.ThrowIfNull(tradedItems);
        Show();
        backPanel.SetActive(true);
        var template = tradeItemDisplayTemplate;
        template.SetActive(false);
        foreach (var item in tradedItems)
        {
            var cell = SceneObject.Instantiate(template, template.Parent);
            item.Transform.SetParent(cell.Transform, keepWorld: false);
            item.Transform.LocalPosition = Vector3.Zero;
            item.Transform.LocalScale = new Vector3(100f);
            cell.SetActive(true);
            // A model on the interface is drawn as a picture by the cell's holder, if it has one.
            cell.GetComponentInChildren<ModelPicture>(includeInactive: true)?.Show(item);
        }

        tradeGottenItemsUI.SetActive(true);
    }

    public void Hide()
    {
        Log.Info("CompletePanel.Hide()");
        StopAllSequences();
        SceneObject.SetActive(false);
        EnabledButtons = false;
    }

    public void Localize()
    {
        foreach (var label in textKeepIt) label.Loc("CompletePanel.KeepIt");
        textDiscardIt.Loc("CompletePanel.DiscardIt");
        textCompleted?.Loc("CompletePanel.Completed");
        if (imageCompleted is not null && imageCompletedSetting.Sprite is { Length: > 0 } picture && Resources.Load<Texture2D>(picture) is { } texture)
            imageCompleted.Texture = texture;
    }

    public void OnTapNextButton()
    {
        if (!TakeTap()) return;
        Pay(CoinAmount(), nextButtonCoin);
    }

    public void OnTapRewardNextButton()
    {
        if (!TakeTap()) return;
        MyAdManager.Instance.ShowRewardConditionalWithKey(RewardCoinKey,
            () => Pay(RewardCoinFactor * CoinAmount(), nextRewardButtonCoin),
            _ => EnabledButtons = true);
    }

    /// <summary>Goes on without coins; the discard offer is bound here too, so a discarded toy is neither kept nor paid for.</summary>
    public void OnTapNextButtonNoCoins()
    {
        if (!TakeTap()) return;
        Keep(KeepChoice.Discard);
        GoOn();
    }

    public void OnTapKeepButton()
    {
        if (!TakeTap()) return;
        Keep(KeepChoice.Keep);
        GoOn();
    }

    public void OnTapRewardKeepButton()
    {
        if (!TakeTap()) return;
        MyAdManager.Instance.ShowRewardConditionalWithKey(RewardKeepKey, () =>
        {
            Keep(KeepChoice.KeepByVideo);
            GoOn();
        }, _ => EnabledButtons = true);
    }

    /// <summary>Records what the shelf's rule makes of the player's answer for this level's toy.</summary>
    private static void Keep(KeepChoice choice)
    {
        var level = LevelManager.Instance;
        var slots = UnLockShelfManager.Instance;
        var keep = ShelfRule.Keep(choice, level.CurrentLevel, slots.GetUnlockedCount());
        if (keep.SlotToUnlock > 0) slots.Add(keep.SlotToUnlock);
        if (keep.PassesNextInterstitial) level.PassNextInterstitial();
        if (keep.Keeps) CreatedToyManager.Instance.AddShelfToyNum(keep.ToyNum);
        // Remembered, so a rebuild of a lost shelf list does not put the toy on the shelf after all.
        else CreatedToyManager.Instance.LetGo(level.CurrentLevel);
    }

    private bool TakeTap()
    {
        if (!EnabledButtons) return false;
        EnabledButtons = false;
        return true;
    }

    /// <summary>Earns the coins, flies them from the offer's coin to the counter, and goes on once the counter has counted them.</summary>
    private void Pay(int coins, SceneObject from)
    {
        var counter = CoinPanel.Instance;
        counter.Earn(coins, CoinSounds);
        counter.MoveCoin(from, FlyingCoins);
        MainThreadActionContainer.Instance.DoAfterFlagActivated(() => counter.IsDestroyed || !counter.IsAnimation, GoOn);
    }

    private void GoOn()
    {
        nextButton.SceneObject.SetActive(false);
        nextRewardButton.Hide();
        nextButtonNoCoins.Hide();
        keepButton.Hide();
        keepRewardButton.Hide();
        var level = LevelManager.Instance;
        // On the way to a new mold the gauge shows first; it goes on to the next level itself.
        if (MoldGaugeRule.ShowsAfter(level.CurrentLevelTable, level.CurrentLevel) && UIManager.Instance.ShowScreen(ScreenNames.MoldGaugePanel)) return;
        level.GoToNextLevel(false);
    }

    /// <summary>The congratulation, then one or two offers by the run's switches.</summary>
    private IEnumerator Offer()
    {
        var congrats = congratsImageObject;
        congrats.Transform.LocalScale = Vector3.Zero;
        congrats.SetActive(true);
        congrats.Transform.ScaleTo(1f, 0.6f, Ease.OutElastic);

        yield return Wait.Seconds(0.6f);
        var level = LevelManager.Instance;
        bool shelfHasRoom = level.noCoins && level.useShelf
            && ShelfRule.HasRoom(CreatedToyManager.Instance.GetShelfToyNums().Count, UnLockShelfManager.Instance.GetUnlockedCount());
        var first = CompletionRule.FirstOffer(level.noCoins, level.useShelf, shelfHasRoom);
        if (first == CompletionOffer.NextRewardButton)
        {
            nextRewardButton.Init();
            nextRewardButton.SceneObject.SetActive(true);
            nextRewardButton.DOFade(0.125f);
        }
        else
        {
            ShowOffer(first switch
            {
                CompletionOffer.NextButtonNoCoins => nextButtonNoCoins,
                CompletionOffer.KeepButton => keepButton,
                _ => keepRewardButton,
            });
        }

        var then = CompletionRule.SecondOffer(first);
        if (then == CompletionOffer.None) yield break;
        yield return Wait.Seconds(0.125f);
        yield return Wait.Seconds(1f);
        FadingOffer second = then == CompletionOffer.DiscardButton ? discardButton : nextButton;
        second.Init();
        second.SceneObject.SetActive(true);
        second.DOFade(1f);

        yield return Wait.Seconds(1f);
        yield return null;
    }

    private static void ShowOffer(OfferPushButton button)
    {
        button.Init();
        button.Show();
        button.DOFade(0.125f);
    }
}

using System.Collections;
using System.Globalization;
using System.Numerics;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Screens.Common;
using Bubblesmith.Game.Screens.Localization;
using Bubblesmith.Game.Screens.Tutorials;
using Bubblesmith.Game.Shelf.ShelfPoppingPanels;
using Bubblesmith.Game.Trading;
using Kiln.Logging;
using Kiln.Particles;
using Kiln.Scenes;
using Kiln.Timing;
using Kiln.Tweening;
using Kiln.UI;
using Vantry.Core;
using Vantry.IOUtility;

namespace Bubblesmith.Game.Shelf;

/// <summary>
/// The screen over a toy taken down from the shelf: the lifetime pop counter rolls while the
/// player pops, and, while a prize is in play, a gauge counts the toy's completed sides; when
/// it is full the prize item is won and, after an interstitial, the next prize is offered. A
/// scene singleton of the game scene, opened by the level flow's shelf popping.
/// </summary>
public sealed class ShelfPoppingPanel : SceneSingleton<ShelfPoppingPanel>, IScreenPanel, ILocalizedScreen, IShelfPoppingRun
{
    /// <summary>Degrees a second the shine turns.</summary>
    public const float ShineSpeed = 20f;

    [RequiredReference]
    public Counter counter = null!;
    [RequiredReference]
    public TradeItemSpawner spawner = null!;

    /// <summary>The prize order; also used by reward popping while its lists are not divided.</summary>
    [RequiredReference]
    public List<TradeItemSpawner.Indexes> getOrder = [];

    [RequiredReference]
    public ShelfPopGauge popGauge = null!;
    [RequiredReference]
    public SceneObject BG = null!;
    [RequiredReference]
    public SceneObject shine = null!;
    [RequiredReference]
    public NextButton nextButton = null!;
    [RequiredReference]
    public SceneObject newItemText = null!;
    [RequiredReference]
    public SceneObject newItemParent = null!;

    /// <summary>The picture the prize is shown in: drawn over the toy, so only during the reveal.</summary>
    [RequiredReference]
    public SceneObject newItemPicture = null!;
    [RequiredReference]
    public ParticleEffect allEndEffect = null!;
    [RequiredReference]
    public ParticleEffect counterEffect = null!;
    [RequiredReference]
    public Image counterEmote = null!;
    [RequiredReference]
    public Text textTotal = null!;
    [RequiredReference]
    public Text textNewItem = null!;
    [RequiredReference]
    public Text textGet = null!;

    public bool EnabledButtons { get; private set; }

    /// <summary>The prize's display object.</summary>
    private SceneObject? tradeObj;

    /// <summary>The prize, a trade item kind.</summary>
    public int tradeItemIdx;

    /// <summary>Popping reopens after a flip only while this holds.</summary>
    public bool allowPop { get; set; } = true;

    /// <summary>A prize is in play; completions count on the gauge only then.</summary>
    public bool rewardExist { get; set; }

    public int itemCount => getOrder.Count;

    public void Show()
    {
        Log.Info("ShelfPoppingPanel.Show()");
        Localize();
        BG.SetActive(false);
        shine.SetActive(false);
        nextButton.Hide();
        newItemText.SetActive(false);
        newItemPicture.SetActive(false);
        allEndEffect.SceneObject.SetActive(false);
        counterEmote.SceneObject.SetActive(false);
        bool showCounter = LevelManager.Instance.ShelfPopCounter;
        counter.SceneObject.SetActive(showCounter);
        popGauge.Hide();
        if (tradeObj is { IsDestroyed: false } old) old.Destroy();
        tradeObj = null;

        if (showCounter) counter.UpdateMeter(StoredTotalPopCount(), true);
        allowPop = true;

        var owned = MyTradingItemManager.Instance.GetTradingItems((int)TradingItemList.Normal);
        int prize = RewardPrizeRule.ForShelfPopping(getOrder, owned, LevelManager.Instance.ShelfPopReward, out int looked);
        if (prize < 0)
        {
            rewardExist = false;
            SceneObject.SetActive(true);
            return;
        }

        rewardExist = true;
        for (int i = 0; i < looked; i++) Log.Info("getorder: " + itemCount.ToString(CultureInfo.InvariantCulture));
        tradeItemIdx = prize;
        int count = CreatedToyManager.Instance.GetEachToyPopCount(ShelfPanel.Instance.currentPopNum);
        tradeObj = spawner.Spawn(tradeItemIdx, true, false);
        popGauge.Show(tradeObj, count);
        EnabledButtons = true;
        SceneObject.SetActive(true);
        popGauge.Init();
    }

    /// <summary>A side of the toy is complete while a prize is in play.</summary>
    public void AddCount() => popGauge.AddCount();

    public void UpdateMeter(int count, bool immediately) => counter.UpdateMeter(count, immediately);

    public void Hide()
    {
        Log.Info("ShelfPoppingPanel.Hide()");
        StopAllSequences();
        SceneObject.SetActive(false);
        EnabledButtons = false;
    }

    public void Localize()
    {
        textTotal.Loc("ShelfPoppingPanel.Total");
        textNewItem.Loc("ShelfPoppingPanel.NewItem");
        textGet.Loc("ShelfPoppingPanel.Get");
    }

    /// <summary>The prize is won: it joins the owned items and is shown big, then the get button comes.</summary>
    public void EndPop()
    {
        popGauge.Hide();
        if (allEndEffect is not null)
        {
            allEndEffect.SceneObject.SetActive(true);
            allEndEffect.Play();
        }

        if (MyTradingItemManager.Instance.AddTradingItem(tradeItemIdx, (int)TradingItemList.Normal))
            EncryptedPrefs.SaveEncryptedBool(MyEncryptedPrefsKeys.StripTabHasNew(1), true);

        if (tradeObj is not null && newItemParent is not null)
        {
            var big = SceneObject.Instantiate(tradeObj, newItemParent);
            big.Transform.LocalPosition = Vector3.Zero;
            big.Transform.LocalScale = Vector3.Zero;
            big.SetActive(true);
            tradeObj = big;
        }
        MenuPanel.Instance.Hide();
        counter.SceneObject.SetActive(false);
        StartSequence(Closing());
    }

    public void OnTapGetButton()
    {
        if (!EnabledButtons) return;
        EnabledButtons = false;
        LevelManager.Instance.ShowInterstitialWithKey("ShelfPopping", Restart, _ => Restart(), null);
    }

    /// <summary>The counter's celebration when it grows a wheel: sparkles and an emote that flies up and fades.</summary>
    public void EmoteCounter()
    {
        var emote = counterEmote.SceneObject;
        emote.Transform.KillTweens();
        counterEmote.KillTweens();
        emote.Transform.LocalPosition = new Vector3(360f, 20f, 0f);
        counterEmote.Alpha = 0f;
        if (counterEffect is not null)
        {
            counterEffect.SceneObject.SetActive(true);
            counterEffect.Play();
        }
        emote.SetActive(true);
        emote.Transform.LocalMoveTo(new Vector3(410f, 110f, 0f), 1.05f).OnComplete(() => emote.SetActive(false));
        counterEmote.FadeTo(1f, 0.3f, Ease.OutSine);
        counterEmote.FadeTo(0f, 0.4f, Ease.InSine).SetDelay(0.6f);
    }

    protected override void OnUpdate()
    {
        if (shine is { ActiveInHierarchy: true }) shine.Transform.LocalEulerAngles += new Vector3(0f, 0f, ShineSpeed * Time.DeltaTime);
    }

    private IEnumerator Closing()
    {
        BG.SetActive(true);
        newItemPicture.SetActive(true);
        if (newItemText is not null)
        {
            newItemText.Transform.LocalScale = Vector3.Zero;
            newItemText.SetActive(true);
            newItemText.Transform.ScaleTo(1f, 1f, Ease.OutElastic);
        }
        yield return Wait.Seconds(0.3f);
        tradeObj?.Transform.ScaleTo(1f, 1f, Ease.OutElastic);
        yield return Wait.Seconds(0.3f);
        if (shine is not null)
        {
            shine.Transform.LocalScale = Vector3.Zero;
            shine.SetActive(true);
            shine.Transform.ScaleTo(1f, 0.4f);
        }
        yield return Wait.Seconds(0.4f);
        if (nextButton is not null)
        {
            nextButton.Init();
            nextButton.Show();
            nextButton.DOFade(0.125f);
        }
        EnabledButtons = true;
    }

    /// <summary>After the interstitial: the next prize from where the toy's count stands; the first time the player is led back to the shelf.</summary>
    private void Restart()
    {
        // Still popping a shelf toy, so the menu keeps its delete button and leads back to the shelf.
        var menu = MenuPanel.Instance;
        menu.Show(true);
        counter.SceneObject.SetActive(LevelManager.Instance.ShelfPopCounter);
        Show();
        if (!EncryptedPrefs.LoadEncryptedBool(MyEncryptedPrefsKeys.FirstShelfPop, MyEncryptedPrefsKeys.FirstShelfPopDefault))
        {
            PopManager.Instance.AllowPopping();
            return;
        }
        // Popping stays closed: the swipe hint the menu bar set up would invite in vain.
        TutorialFingerInfinityPanel.Instance.Hide();
        menu.TutorialFinger?.SetActive(true);
        menu.TutorialBG?.SetActive(true);
        PopManager.Instance.EndPopping();
    }

    private static int StoredTotalPopCount() =>
        EncryptedPrefs.LoadEncryptedInt(MyEncryptedPrefsKeys.TotalPopCount, MyEncryptedPrefsKeys.TotalPopCountDefault);
}

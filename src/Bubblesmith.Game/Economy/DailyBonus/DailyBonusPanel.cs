using System.Collections;
using System.Numerics;
using Bubblesmith.Game.Economy.DailyBonus.DailyBonusPanels;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Screens.Common;
using Bubblesmith.Game.Screens.Localization;
using Bubblesmith.Game.Shelf;
using Bubblesmith.Game.Trading;
using Kiln;
using Kiln.Logging;
using Kiln.Scenes;
using Kiln.Timing;
using Kiln.Tweening;
using Kiln.UI;
using Vantry.Core;
using Vantry.IOUtility;

namespace Bubblesmith.Game.Economy.DailyBonus;

/// <summary>
/// The daily bonus screen: the seven gifts as a row of frames, today's highlighted, the claimed
/// ones checked. It pops open, then offers the claim button while a reached day is unclaimed
/// (else the close button). Claiming adds the gift to the daily trade item list. Opened from the
/// shelf's daily bonus button; closing tells the shelf. A scene singleton of the game scene.
/// </summary>
public sealed class DailyBonusPanel : SceneSingleton<DailyBonusPanel>, IScreenPanel, ILocalizedScreen
{
    public const float OpenSeconds = 0.7f;
    public const float ButtonFadeSeconds = 0.125f;

    /// <summary>Seconds after a claim before the close button takes taps, so a double tap does not close at once.</summary>
    public const float AfterClaimSeconds = 0.4f;

    /// <summary>Builds the gifts' thumbnails.</summary>
    [RequiredReference]
    public TradeItemSpawner Spawner = null!;

    /// <summary>One frame per day, day 1 first.</summary>
    public List<ItemFrame> itemFrames = [];

    [RequiredReference]
    public SceneObject BG = null!;
    [RequiredReference]
    public SceneObject PanelContent = null!;
    [RequiredReference]
    public ClaimButton ClaimButton = null!;
    [RequiredReference]
    public SceneObject CloseButton = null!;

    /// <summary>The burst over the panel when a gift is claimed; switched on to play.</summary>
    [RequiredReference]
    public SceneObject dailyRewardEffect = null!;

    public ColorF reachedInnerColor = ColorF.FromHex("FFE9A8");
    public ColorF notReachedInnerColor = ColorF.FromHex("E4DDF0");

    /// <summary>The day labels, one per frame.</summary>
    public List<Text> textDay = [];

    [RequiredReference]
    public Text textClaim = null!;
    [RequiredReference]
    public Text textClose = null!;

    /// <summary>The title picture; its label (if any) is localised.</summary>
    [RequiredReference]
    public Image imageDailyRewards = null!;

    public LocalizeImageSetting imageDailyRewardsSetting = new();

    public bool EnabledButtons;

    /// <summary>The gifts as last built, day 1 first.</summary>
    public List<int> dailyBonusList { get; private set; } = [];

    public int currentDay;
    public int claimedDay { get; private set; }

    private SequenceHandle? _sequence;

    public void Show()
    {
        Log.Info("DailyBonusPanel.Show()");
        Localize();
        BG.SetActive(true);
        PanelContent.SetActive(true);
        ClaimButton.Hide();
        CloseButton.SetActive(false);
        dailyRewardEffect.SetActive(false);
        InitFrame();
        EnabledButtons = false;
        SceneObject.SetActive(true);
        StopOpening();
        _sequence = StartSequence(Opening());
    }

    public void Hide()
    {
        Log.Info("DailyBonusPanel.Hide()");
        EnabledButtons = false;
        StopOpening();
        SceneObject.SetActive(false);
    }

    public void Localize()
    {
        for (int i = 0; i < textDay.Count; i++) textDay[i].Loc("DailyBonusPanel.Day", i + 1);
        textClaim.Loc("DailyBonusPanel.Claim");
        textClose.Loc("DailyBonusPanel.Close");
        if (imageDailyRewards.SceneObject.GetComponentInChildren<Text>(includeInactive: true) is { } title) title.Loc("DailyBonusPanel.DailyRewards");
    }

    /// <summary>Claims the day reached: only while the buttons take taps and the claim button shows.</summary>
    public void OnTapClaimButton()
    {
        if (!EnabledButtons || ClaimButton is not { SceneObject.ActiveSelf: true }) return;
        EnabledButtons = false;
        var manager = DailyBonusManager.Instance;
        manager.OnClaimBonus();
        claimedDay = manager.GetClaimedDay();
        ClaimButton.Hide();
        CloseButton.SetActive(true);

        int index = claimedDay - 1;
        if (index >= 0 && index < itemFrames.Count) itemFrames[index].OnClaim();
        if (dailyRewardEffect is not null)
        {
            dailyRewardEffect.SetActive(false);
            dailyRewardEffect.SetActive(true);
        }

        if (index >= 0 && index < dailyBonusList.Count) AddGift(dailyBonusList[index]);
        else Log.Error($"DailyBonusPanel: day {claimedDay} has no gift; nothing was added.");
        StopOpening();
        _sequence = StartSequence(EnableButtonsAfter(AfterClaimSeconds));
    }

    public void OnTapCloseButton()
    {
        if (!EnabledButtons) return;
        EnabledButtons = false;
        Hide();
        ShelfPanel.Instance.OnHideDailyBonusButton();
    }

    /// <summary>Every frame again from the stored days: reached days tinted, today highlighted, claimed days checked.</summary>
    private void InitFrame()
    {
        var manager = DailyBonusManager.Instance;
        dailyBonusList = [.. manager.GetDailyBonus()];
        currentDay = manager.GetCurrentDay();
        claimedDay = manager.GetClaimedDay();
        if (dailyBonusList.Count < itemFrames.Count)
            Log.Error($"DailyBonusPanel: {dailyBonusList.Count} gifts for {itemFrames.Count} days; the days without a gift stay empty.");
        for (int i = 0; i < itemFrames.Count; i++)
        {
            var frame = itemFrames[i];
            if (i < dailyBonusList.Count) frame.Init(dailyBonusList[i], i < currentDay, currentDay == i + 1, i < claimedDay);
            frame.SceneObject.SetActive(i < dailyBonusList.Count);
        }
    }

    /// <summary>The content pops open; then the claim button fades in while a reached day is unclaimed, else the close button shows.</summary>
    private IEnumerator Opening()
    {
        if (PanelContent is not null)
        {
            var content = PanelContent.Transform;
            content.KillTweens();
            content.LocalScale = Vector3.Zero;
            content.ScaleTo(1f, OpenSeconds, Ease.OutElastic);
        }
        yield return Wait.Seconds(OpenSeconds);
        if (claimedDay < currentDay && ClaimButton is not null)
        {
            ClaimButton.Init();
            ClaimButton.Show();
            ClaimButton.DOFade(ButtonFadeSeconds);
        }
        else
        {
            CloseButton.SetActive(true);
        }
        yield return Wait.Seconds(ButtonFadeSeconds);
        EnabledButtons = true;
    }

    private IEnumerator EnableButtonsAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        EnabledButtons = true;
    }

    private void StopOpening()
    {
        if (_sequence is { IsRunning: true }) StopSequence(_sequence);
        _sequence = null;
    }

    /// <summary>A gift not yet in the daily list joins it with count 1 and marks the daily strip tab; an owned one adds nothing.</summary>
    private static void AddGift(int item)
    {
        var items = MyTradingItemManager.Instance;
        var daily = items.GetTradingItems((int)TradingItemList.Daily);
        if (daily.ContainsKey(item)) return;
        daily[item] = 1;
        items.UpdateTradingItems(daily, (int)TradingItemList.Daily);
        EncryptedPrefs.SaveEncryptedBool(MyEncryptedPrefsKeys.StripTabHasNew(3), true);
    }
}

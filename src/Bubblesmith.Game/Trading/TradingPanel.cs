using Bubblesmith.Game.Flow;
using System.Numerics;
using Bubblesmith.Game.Screens.Common;
using Bubblesmith.Game.Screens.Localization;
using Bubblesmith.Game.Screens.Tutorials;
using Bubblesmith.Game.Trading.TradingPanels;
using Kiln.Logging;
using Kiln.Scenes;
using Kiln.Tweening;
using Kiln.UI;
using Vantry.Core;

namespace Bubblesmith.Game.Trading;

/// <summary>
/// The screen of a trade: the player's tradable toys as pages of four buttons with up to four
/// page tabs, the Reset, More and Deal buttons, a needle that leans towards the side whose
/// offer is worth more, and the enemy's emotion bubbles. Presses count only on the player's
/// turn (<see cref="TradingManager.isYourTurn"/>). A scene singleton of the game scene; it
/// starts hidden, opens with the trade and closes when the trade succeeds.
/// </summary>
public sealed class TradingPanel : SceneSingleton<TradingPanel>, IScreenPanel, ILocalizedScreen
{
    /// <summary>Toy buttons on one page.</summary>
    public const int PageSize = 4;

    /// <summary>The spawner of table objects and thumbnails; other screens reach it through here.</summary>
    [RequiredReference]
    public TradeItemSpawner? spawner;

    /// <summary>The value needle; its turn about the forward axis shows the balance (0° player's side heavier, 180° the enemy's).</summary>
    [RequiredReference]
    public RectTransform? needle;

    /// <summary>A banner shown when the trade opens, hidden for good at the first toy offered.</summary>
    [RequiredReference]
    public SceneObject? tradingTimeText;

    /// <summary>The four toy buttons of one page, in screen order.</summary>
    public List<TradeItemButton> buttons = [];

    /// <summary>The four page tabs, page 0 first.</summary>
    public List<TradeItemTab> tabs = [];

    /// <summary>One emotion bubble per table button (Reset, More, Deal); the enemy only shows More and Deal.</summary>
    public List<SceneObject?> enemyEmotions = [];

    /// <summary>The running needle tween, or null.</summary>
    public Tween? needleTweener { get; private set; }

    /// <summary>Toy keys still available to offer, ascending (the newest toy first).</summary>
    public List<int> items = [];

    /// <summary>The page on screen.</summary>
    public int currentTabIdx;

    /// <summary>Labels of the Reset, More and Deal buttons, in that order.</summary>
    public List<Text> textActions = [];

    /// <summary>The label of the trading-time banner.</summary>
    [RequiredReference]
    public Text? textTradingTime;

    /// <summary>The labels of the emotion bubbles, one per bubble (none for a bubble without text).</summary>
    public List<Text?> textEmotions = [];

    private readonly Dictionary<int, int> _emotionShows = [];

    private static readonly string[] s_actionKeys = ["TradingPanel.Reset", "TradingPanel.More", "TradingPanel.Deal"];
    private static readonly string[] s_emotionKeys = ["TradingPanel.EmotionReset", "TradingPanel.EmotionMore", "TradingPanel.EmotionDeal"];

    public void Show()
    {
        Log.Info("TradingPanel.Show()");
        LevelManager.Enter(LevelPhase.Trading);
        Localize();
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        Log.Info("TradingPanel.Hide()");
        SceneObject.SetActive(false);
    }

    public void Localize()
    {
        for (int i = 0; i < textActions.Count && i < s_actionKeys.Length; i++) textActions[i].Loc(s_actionKeys[i]);
        textTradingTime?.Loc("TradingPanel.TradingTime");
        for (int i = 0; i < textEmotions.Count && i < s_emotionKeys.Length; i++) textEmotions[i]?.Loc(s_emotionKeys[i]);
    }

    /// <summary>Fills the toy list from the trade's tradable toys and shows page 0 with the needle upright.</summary>
    public void Init()
    {
        items = TradingManager.Instance.tradingFidgets.Keys.Order().ToList();
        SetNeedle(0f, 0f);
        OnTapTab(0);
        DisableTabsByCount();
    }

    /// <summary>Shows page <paramref name="idx"/> on the four buttons; buttons past the end of the list are hidden.</summary>
    public void InitTab(int idx)
    {
        var fidgets = TradingManager.Instance.tradingFidgets;
        for (int b = 0; b < buttons.Count; b++)
        {
            int at = PageSize * idx + b;
            var button = buttons[b];
            if (at < items.Count)
            {
                int key = items[at];
                int rarity = key < 0 && fidgets.TryGetValue(key, out int r) ? r : 1;
                button.SceneObject.SetActive(true);
                button.Init(key, rarity);
            }
            else
            {
                button.SceneObject.SetActive(false);
            }
        }
        DisableTabsByCount();
    }

    /// <summary>Turns the needle to <paramref name="ratio"/> ∈ [−1, 1] (0° to 180°) over <paramref name="time"/> seconds; 0 turns it at once.</summary>
    public void SetNeedle(float ratio, float time)
    {
        needleTweener?.Kill();
        needleTweener = null;
        if (needle is null) return;
        var to = new Vector3(0f, 0f, (ratio + 1f) * 90f);
        if (time <= 0f)
        {
            needle.Transform.LocalEulerAngles = to;
            return;
        }
        needleTweener = needle.Transform.LocalRotateTo(to, time, Ease.OutSine, RotateMode.FastBeyond360)
            .OnComplete(() => needleTweener = null);
    }

    /// <summary>Pops emotion bubble <paramref name="type"/> up from half size, and shrinks it away a second later.</summary>
    public void ShowEnemyEmotion(int type)
    {
        if (type < 0 || type >= enemyEmotions.Count || enemyEmotions[type] is not { IsDestroyed: false } bubble) return;
        var tf = bubble.Transform;
        tf.KillTweens();
        tf.LocalScale = new Vector3(0.5f);
        tf.ScaleTo(1f, 0.2f, Ease.OutBack);
        bubble.SetActive(true);
        // A bubble shown again within the second stays up for its own full second.
        int shown = _emotionShows[type] = _emotionShows.GetValueOrDefault(type) + 1;
        MainThreadActionContainer.Instance.DoAfterSeconds(1f, () =>
        {
            if (bubble.IsDestroyed || _emotionShows.GetValueOrDefault(type) != shown) return;
            tf.ScaleTo(0f, 0.3f).OnComplete(() => bubble.SetActive(false));
        });
    }

    /// <summary>A toy was offered: it leaves the list and the page is refilled (or the previous page shown once this one is empty).</summary>
    public void OnTapButton(int itemIdx)
    {
        items.Remove(itemIdx);
        if (PageSize * currentTabIdx < items.Count || currentTabIdx == 0) InitTab(currentTabIdx);
        else OnTapTab(currentTabIdx - 1);
        tradingTimeText?.SetActive(false);
    }

    /// <summary>Shows page <paramref name="idx"/> (0..3) unless its tab is disabled.</summary>
    public void OnTapTab(int idx)
    {
        if (idx < 0 || (tabs.Count > 0 && idx >= tabs.Count)) return;
        if (idx < tabs.Count && !tabs[idx].isActive) return;
        currentTabIdx = idx;
        foreach (var tab in tabs) tab.UnSelectTab();
        if (idx < tabs.Count) tabs[idx].SelectTab();
        InitTab(idx);
    }

    /// <summary>An action button (0 Reset, 1 More, 2 Deal): on the player's turn the player's hand presses it on the table and the enemy answers.</summary>
    public void OnTapTrading(int type)
    {
        var trading = TradingManager.Instance;
        if (!trading.isYourTurn) return;
        // The opening hint points at the toys; whatever the player presses first ends it.
        if (FingerTutorial.IsInstantiated()) FingerTutorial.Instance.StopTutorial();
        trading.Tap(type, false);
        trading.EnemyTurn(type, 0);
    }

    /// <summary>Tabs are only ever disabled: tab 3 at 12 toys or fewer, tab 2 at 8, tab 1 at 4; tab 0 never.</summary>
    private void DisableTabsByCount()
    {
        for (int tab = 1; tab < tabs.Count; tab++)
        {
            if (items.Count <= PageSize * tab) tabs[tab].UnableTab();
        }
    }
}

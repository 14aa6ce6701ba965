using System.Collections;
using System.Numerics;
using Bubblesmith.Game.Ads;
using Bubblesmith.Game.Analytics;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Flow.Switches;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Popping.PoppingPanels;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Screens.Common;
using Bubblesmith.Game.Screens.Localization;
using Bubblesmith.Game.Screens.Tutorials;
using Bubblesmith.Game.Shelf;
using Bubblesmith.Game.Trading;
using Kiln.Animation;
using Kiln.Logging;
using Kiln.Particles;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.Timing;
using Kiln.Tweening;
using Kiln.UI;
using Vantry.Core;
using Vantry.IOUtility;

namespace Bubblesmith.Game.Popping;

/// <summary>
/// Reward popping, every third level: the three most recent toys stand side by side with a
/// trade item as the prize; when the player accepts (behind a rewarded advertisement), the
/// toys are popped one after the other while a gauge fills, and a full gauge wins the item.
/// The level ends by a scene reload from here. A scene singleton of the game scene, opened by
/// the level flow.
/// </summary>
public sealed partial class PoppingPanel : SceneSingleton<PoppingPanel>, IRewardPoppingScreen, IRewardPoppingRun, ILocalizedScreen
{
    public const string RewardPopKey = "RewardPop";

    /// <summary>Degrees a second the shines turn.</summary>
    public const float ShineSpeed = 20f;

    [RequiredReference]
    public TradeItemSpawner spawner = null!;

    /// <summary>The prize order while the reward lists are divided.</summary>
    [RequiredReference]
    public List<TradeItemSpawner.Indexes> getOrder = [];

    /// <summary>The three toy slots, left to right; their common parent is the toy row.</summary>
    [RequiredReference]
    public List<SceneObject> toys = [];

    /// <summary>The holder of the prize shown on offer; its parent is the prize frame.</summary>
    [RequiredReference]
    public SceneObject targetItemParent = null!;

    [RequiredReference]
    public SceneObject targetItemShine = null!;
    [RequiredReference]
    public PopGauge popGauge = null!;
    [RequiredReference]
    public SceneObject BG = null!;
    [RequiredReference]
    public SceneObject poppingTimeImg = null!;
    [RequiredReference]
    public SceneObject shine = null!;
    [RequiredReference]
    public NextButton popButton = null!;
    [RequiredReference]
    public NextButton popRewardButton = null!;
    [RequiredReference]
    public SceneObject noThanks = null!;
    [RequiredReference]
    public NextButton nextButton = null!;
    [RequiredReference]
    public SceneObject newItemText = null!;
    [RequiredReference]
    public SceneObject newItemParent = null!;
    [RequiredReference]
    public ParticleEffect popEndEffect = null!;
    [RequiredReference]
    public ParticleEffect allEndEffect = null!;
    [RequiredReference]
    public SceneObject emoteParent = null!;
    [RequiredReference]
    public List<Image> happyEmotions = [];
    public float emoteAngle = 100f;
    public float emoteRange = 160f;
    public float angleRandomRange = 35f;
    public float startPos = 300f;
    public float moveDistance = 300f;
    [RequiredReference]
    public Text textLetsPop = null!;
    [RequiredReference]
    public Text textReward = null!;
    [RequiredReference]
    public Text textNoThanks = null!;
    [RequiredReference]
    public Text textNewItem = null!;
    [RequiredReference]
    public Text textNext = null!;
    [RequiredReference]
    public Image imageBonus = null!;
    public LocalizeImageSetting imageBonusSetting = new();

    /// <summary>Where the game view looks during the reward run; the toy row stands in front of it.</summary>
    [RequiredReference]
    public Camera rewardView = null!;

    private float toyScale = 1f;
    public bool EnabledButtons { get; private set; }
    private readonly List<SceneObject> targetToys = [];
    private SceneObject? tradeObj;
    public int tradeItemIdx;
    private SequenceHandle? pumpSequence;

    private int _currentToyIdx;

    /// <summary>The slot of the toy being popped, 0 to 2.</summary>
    public int currentToyIdx
    {
        get => _currentToyIdx;
        set => _currentToyIdx = value;
    }

    /// <summary>The prize order in use: this screen's own while the reward lists are divided, else the shelf popping order.</summary>
    public IReadOnlyList<TradeItemSpawner.Indexes> GetOrder =>
        LevelManager.Instance.DividePopReward ? getOrder : ShelfPoppingPanel.Instance.getOrder;

    public int itemCount => GetOrder.Count;

    /// <summary>The owned list the prize goes to.</summary>
    public static int RewardList => LevelManager.Instance.DividePopReward ? (int)TradingItemList.Reward : (int)TradingItemList.Normal;

    /// <summary>The prize of level <paramref name="level"/> (<see cref="RewardPrizeRule.ForRewardPopping"/>).</summary>
    public static int ChoosePrize(IReadOnlyList<TradeItemSpawner.Indexes> order, IReadOnlyDictionary<int, int> owned, int level) =>
        RewardPrizeRule.ForRewardPopping(order, owned, level);

    public void Show()
    {
        Log.Info("PoppingPanel.Show()");
        Localize();
        BG.SetActive(true);
        foreach (var part in new[] { poppingTimeImg, shine, noThanks, newItemText }) part?.SetActive(false);
        popButton.Hide();
        popRewardButton.Hide();
        nextButton.Hide();
        var row = ToyRow;
        if (row is not null)
        {
            row.SetActive(false);
            toyScale = row.Transform.LocalScale.X;
        }
        popGauge.Hide();
        targetToys.Clear();

        // Reward popping may follow the new mold reveal; it takes the whole view.
        var ui = UIManager.Instance;
        foreach (var reveal in new[] { ScreenNames.NewMoldPanel, ScreenNames.NewMoldEffects, ScreenNames.NewMoldBGPanel })
        {
            if (ui.IsScreenActive(reveal)) ui.HideScreen(reveal);
        }
        var cameras = CameraManager.Instance;
        cameras.SelectMainCamera();
        cameras.MoveCamera(rewardView, 0f, null);

        PlaceToys();

        var owned = MyTradingItemManager.Instance.GetTradingItems(RewardList);
        tradeItemIdx = ChoosePrize(GetOrder, owned, LevelManager.Instance.CurrentLevel);
        if (tradeObj is { IsDestroyed: false } old) old.Destroy();
        tradeObj = tradeItemIdx >= 0 ? spawner.Spawn(tradeItemIdx, true, false) : null;
        if (tradeObj is not null) tradeObj.SetActive(false);
        if (targetItemParent is not null)
        {
            foreach (var child in targetItemParent.Children.ToArray()) child.Destroy();
            if (tradeObj is not null)
            {
                var shown = SceneObject.Instantiate(tradeObj, targetItemParent);
                shown.Transform.LocalPosition = Vector3.Zero;
                shown.Transform.LocalScale = Vector3.One;
                shown.SetActive(true);
            }
            if (targetItemParent.Parent is { } frame)
            {
                frame.Transform.LocalScale = Vector3.Zero;
                frame.Transform.LocalEulerAngles = new Vector3(0f, 0f, -15f);
            }
        }

        EnabledButtons = true;
        SceneObject.SetActive(true);
        StartSequence(Opening());
    }

    public void Hide()
    {
        Log.Info("PoppingPanel.Hide()");
        StopAllSequences();
        SceneObject.SetActive(false);
        EnabledButtons = false;
    }

    public void Localize()
    {
        textLetsPop.Loc("PoppingPanel.LetsPop");
        textReward.Loc("PoppingPanel.Reward");
        textNoThanks.Loc("PoppingPanel.NoThanks");
        textNewItem.Loc("PoppingPanel.NewItem");
        textNext.Loc("PoppingPanel.Next");
        if (imageBonus.SceneObject.GetComponentInChildren<Text>(includeInactive: true) is { } bonus) bonus.Loc("PoppingPanel.Bonus");
    }

    public void OnTapPopButton()
    {
        if (!TakeTap()) return;
        StartPopping();
    }

    public void OnTapRewardPopButton()
    {
        if (!TakeTap()) return;
        if (DebugManager.Instance.CreativeBuild)
        {
            StartPopping();
            return;
        }
        MyAdManager.Instance.ShowRewardConditionalWithKey(RewardPopKey, StartPopping, _ => EnabledButtons = true);
    }

    public void OnTapNoThanks()
    {
        if (!TakeTap()) return;
        var level = LevelManager.Instance;
        level.ShowInterstitial(() => level.ReloadScene(false), _ => level.ReloadScene(false), null);
    }

    public void OnTapNextButton()
    {
        if (!TakeTap()) return;
        LevelManager.Instance.ReloadScene(false);
    }

    public void SetBar(int idx, float ratio, float time) => popGauge.SetBar(idx, ratio, time);

    public void PlayePopEndEffect()
    {
        popEndEffect.SceneObject.SetActive(true);
        popEndEffect.Play();
    }

    /// <summary>A toy of the run is complete: the next one grows in its place and is popped.</summary>
    public void NextToy()
    {
        currentToyIdx++;
        if (currentToyIdx >= toys.Count) return;
        var slot = toys[currentToyIdx];
        slot.SetActive(true);
        int idx = currentToyIdx;
        slot.Transform.ScaleTo(1f, 0.3f).OnComplete(() => PopToyAt(idx));
    }

    /// <summary>The prize is won: it joins the owned items and is shown big, then the next button comes.</summary>
    public void EndPop()
    {
        popGauge.Hide();
        allEndEffect.SceneObject.SetActive(true);
        allEndEffect.Play();
        bool divided = LevelManager.Instance.DividePopReward;
        if (MyTradingItemManager.Instance.AddTradingItem(tradeItemIdx, RewardList))
            EncryptedPrefs.SaveEncryptedBool(MyEncryptedPrefsKeys.StripTabHasNew(divided ? 2 : 1), true);
        if (tradeObj is not null)
        {
            var big = SceneObject.Instantiate(tradeObj, newItemParent);
            big.Transform.LocalPosition = Vector3.Zero;
            big.Transform.LocalScale = Vector3.Zero;
            big.SetActive(true);
            tradeObj = big;
        }
        StartSequence(Closing());
        MyAnalyticsManager.Instance.SendPopUnlockStrip(StripSpawner.TradeIdx2StripIdx(tradeItemIdx));
    }

    protected override void OnUpdate()
    {
        float turn = ShineSpeed * Time.DeltaTime;
        foreach (var spinning in new[] { shine, targetItemShine })
        {
            if (spinning is { ActiveInHierarchy: true }) spinning.Transform.LocalEulerAngles += new Vector3(0f, 0f, turn);
        }
    }

    private SceneObject? ToyRow => toys.Count > 0 ? toys[0].Parent : null;

    private bool TakeTap()
    {
        if (!EnabledButtons) return false;
        EnabledButtons = false;
        return true;
    }

    /// <summary>The three most recent toys, the most recent in the last slot, in their saved colours.</summary>
    private void PlaceToys()
    {
        var numbers = CreatedToyManager.Instance.GetToyNums().OrderDescending().ToList();
        for (int i = toys.Count - 1; i >= 0; i--)
        {
            var slot = toys[i];
            foreach (var child in slot.Children.ToArray()) child.Destroy();
            int at = toys.Count - 1 - i;
            if (at >= numbers.Count) continue;
            int num = numbers[at];
            var copy = TradeItemSpawner.CopyBaseModel(num, slot);
            if (copy is null) continue;
            if (copy.GetComponent<Animator>() is { } animator) animator.Enabled = false;
            foreach (var toy in copy.GetComponents<Toy>()) toy.LoadColor(num);
            targetToys.Add(copy);
        }
    }

    private void StartPopping()
    {
        Log.Info("StartPopping");
        if (pumpSequence is { IsRunning: true }) StopSequence(pumpSequence);
        foreach (var part in new[] { poppingTimeImg, shine, noThanks, targetItemParent.Parent }) part?.SetActive(false);
        popButton.Hide();
        popRewardButton.Hide();
        popGauge.Show(tradeObj);

        for (int i = 0; i < toys.Count; i++)
        {
            var slot = toys[i].Transform;
            slot.LocalMoveTo(Vector3.Zero, 0.3f);
            slot.LocalRotateTo(Vector3.Zero, 0.3f);
            if (i == 0) continue;
            var hidden = toys[i];
            slot.ScaleTo(0f, 0.3f).OnComplete(() => hidden.SetActive(false));
        }
        if (toys.Count == 0) return;
        toys[0].Transform.ScaleTo(1f, 0.3f).OnComplete(() =>
        {
            PopToyAt(0);
            var endless = TutorialFingerInfinityPanel.Instance;
            endless.EnabledTutorial = true;
            MainThreadActionContainer.Instance.DoAfterSeconds(0.3f, () =>
            {
                if (endless is { IsDestroyed: false, EnabledTutorial: true }) endless.Show();
            });
        });
    }

    /// <summary>The toy in slot <paramref name="idx"/> becomes the popping target in reward mode and popping opens.</summary>
    private void PopToyAt(int idx)
    {
        currentToyIdx = idx;
        var toy = toys[idx].Children.Count > 0 ? toys[idx].Children[0] : null;
        var popping = PopManager.Instance;
        popping.SetPopTargetToy(toy, true, false);
        popping.AllowPopping();
    }
}

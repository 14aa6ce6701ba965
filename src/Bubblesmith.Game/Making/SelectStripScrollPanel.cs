using System.Numerics;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Flow.Switches;
using Bubblesmith.Game.Making.SelectStripScrollPanels;
using Bubblesmith.Game.Screens.Common;
using Bubblesmith.Game.Screens.Localization;
using Bubblesmith.Game.Screens.Tutorials;
using Kiln.Input;
using Kiln.Logging;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;
using Vantry.Core;
using Vantry.IOUtility;
using Vantry.User;

namespace Bubblesmith.Game.Making;

/// <summary>
/// The strip selection screen: a row of buttons at the bottom, one for each piece the player
/// may drop onto the mold, with tabs of trade items when they are switched on. Built anew by
/// every <see cref="Show"/>; shown by the mold selection and hidden when the press starts. A
/// scene singleton; its buttons and tab thumbnails are its own and die with it.
/// </summary>
public sealed class SelectStripScrollPanel : SceneSingleton<SelectStripScrollPanel>, IScreenPanel, ILocalizedScreen
{
    public const string AnimalStripStartLevel = MyEncryptedPrefsKeys.AnimalStripStartLevel;
    public const string EffectStripStartLevel = MyEncryptedPrefsKeys.EffectStripStartLevel;

    /// <summary>Canvas units of the reference height.</summary>
    public const float ReferenceHeight = 2436f;

    /// <summary>Seconds before the drag hint on a player's first game, and on later early levels.</summary>
    public const float FirstGameHintDelay = 0.3f;
    public const float LaterHintDelay = 3f;

    [RequiredReference]
    public StripSpawner stripSpawner = null!;
    public List<SelectStripScrollTab> tabs = [];
    [RequiredReference]
    public SelectStripScrollButton selectStripButtonTemplate = null!;
    [RequiredReference]
    public SceneObject selectStripButtonParent = null!;
    [RequiredReference]
    public SelectStripScrollBG selectStripScrollBG = null!;
    public List<Text> textNew = [];

    /// <summary>The drag hint's object: shown with the row, hidden once a strip is laid (its work is done; the press button comes up).</summary>
    [RequiredReference]
    public SceneObject dragHint = null!;

    /// <summary>Labels that show the localized "SelectStripScrollPanel.DragHint" (what to do on this screen).</summary>
    [RequiredReference]
    public List<Text> textDragHint = [];

    /// <summary>The buttons of the current tab, in row order.</summary>
    public List<SelectStripScrollButton> SelectStripScrollButtons = [];

    /// <summary>The current row is wider than the screen.</summary>
    public bool canScroll;

    private Vector2[]? tabSlots;

    /// <summary>Canvas units per window pixel.</summary>
    public static float CanvasCoef => 1f / PlayArea.CanvasScale(PlayerInput.ScreenSize, Canvas.DefaultReferenceResolution);

    /// <summary>The canvas width in canvas units (the play area's width, which a wide window keeps at the design's).</summary>
    public static float CanvasWidth => PlayArea.CanvasSize(PlayerInput.ScreenSize, Canvas.DefaultReferenceResolution).X;

    /// <summary>The width of a strip button (its template's outer image).</summary>
    public float ButtonWidth => selectStripButtonTemplate.Width;

    /// <summary>Where the drag hint starts: the middle of the screen at the height of the first button (window pixels).</summary>
    public Vector3 TutorialFingerFirstPosition
    {
        get
        {
            float y = PlayerInput.ScreenSize.Y;
            if (SelectStripScrollButtons.Count > 0 && SelectStripScrollButtons[0].outerImage is { } outer)
                y = outer.RectTransform.ScreenRect.Center.Y;
            return new Vector3(PlayerInput.ScreenSize.X * 0.5f, y, 0f);
        }
    }

    public void Show()
    {
        Log.Info("SelectStripScrollPanel.Show()");
        LevelManager.Enter(LevelPhase.StripLaying);
        Localize();
        SetUpTabs();
        InitButtons(0);
        selectStripScrollBG.Init(0);
        dragHint.SetActive(true);
        SceneObject.SetActive(true);
        StartButtonsSequences();
        ScheduleDragHint();
    }

    public void JustShow() => Show();

    public void Localize()
    {
        foreach (var label in textNew) label.Value = LangLocalizer.LocForLabel("SelectStripScrollPanel.New");
        foreach (var label in textDragHint) label.Loc("SelectStripScrollPanel.DragHint");
    }

    public void Hide()
    {
        Log.Info("SelectStripPanel.Hide()");
        if (FingerTutorial.IsInstantiated()) FingerTutorial.Instance.StopTutorial();
        SceneObject.SetActive(false);
    }

    /// <summary>A strip is on the mold: the hint has done its work, and the press button is what to tap next.</summary>
    public void HideDragHint() => dragHint.SetActive(false);

    /// <summary>The row of a tab, from the level, the switches, the unlocks and the owned items.</summary>
    public List<StripStage> GetStages(int tabIdx) => StripRows.GetStages(RowInputs(), tabIdx);

    /// <summary>Destroys the buttons and builds the row of <paramref name="tabIdx"/>.</summary>
    public void InitButtons(int tabIdx)
    {
        foreach (var old in SelectStripScrollButtons)
        {
            if (!old.IsDestroyed) old.SceneObject.Destroy();
        }
        SelectStripScrollButtons.Clear();

        var stages = GetStages(tabIdx);
        float step = ButtonWidth + SelectStripScrollButton.Margin;
        // A row opens with many pieces the process may not have pictured yet: draw them side by side.
        using var pictures = ModelPicture.DrawTogether();
        for (int k = 0; k < stages.Count; k++)
        {
            var stage = stages[k];
            var button = SceneObject.Instantiate(selectStripButtonTemplate, selectStripButtonParent);
            if (button.SceneObject.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(k * step, 0f);
            else button.Transform.LocalPosition = new Vector3(k * step, 0f, 0f);
            button.Init(stripSpawner, stage.index, new Vector3(0f, 0f, -90f), stage.coin, stage.reward, stage.trade, stage.notice);
            button.DOFade(0f);
            button.SceneObject.SetActive(true);
            SelectStripScrollButtons.Add(button);
        }
        canScroll = IsScrollable();
    }

    public void StartButtonsSequences()
    {
        foreach (var button in SelectStripScrollButtons)
        {
            button.StartPumping();
            button.StartAdsCheck();
        }
    }

    public void SelectTab(int idx)
    {
        foreach (var tab in tabs) tab.SetSelected(tab.Idx == idx);
    }

    public void UpdateButtonStates()
    {
        foreach (var button in SelectStripScrollButtons) button.UpdateStates();
    }

    public int GetButtonsNum() => SelectStripScrollButtons.Count;

    /// <summary>Whether the row of buttons is wider than the screen.</summary>
    public bool IsScrollable() =>
        CanvasWidth < (ButtonWidth + SelectStripScrollButton.Margin) * GetButtonsNum() + SelectStripScrollButton.Margin;

    /// <summary>The row position that centres a row narrower than the screen.</summary>
    public float GetScrollCenterPosX() =>
        CanvasWidth * 0.5f - (ButtonWidth + SelectStripScrollButton.Margin) * (GetButtonsNum() * 0.5f - 0.5f);

    private StripRowInputs RowInputs()
    {
        var level = LevelManager.Instance;
        return new StripRowInputs
        {
            CurrentLevel = level.CurrentLevel,
            CreativeBuild = DebugManager.Instance.CreativeBuild,
            UseStripTabs = level.useStripTabs,
            DividePopReward = level.dividePopReward,
            UseAnimalStrip = level.useAnimalStrip,
            UseEffectStrip = level.useEffectStrip,
            IsUnlocked = UnlockedPieces(),
            NormalItems = StripTradeLists.GetItems(0),
            RewardItems = StripTradeLists.GetItems(1),
            DailyItems = StripTradeLists.GetItems(2),
            LoadStartLevel = key => EncryptedPrefs.LoadEncryptedInt(key, -1),
            SaveStartLevel = EncryptedPrefs.SaveEncryptedInt,
        };
    }

    private static Func<int, bool> UnlockedPieces()
    {
        var unlocked = UnLockStripManager.Instance.GetUnLockStripId().ToHashSet(StringComparer.Ordinal);
        return index => unlocked.Contains(index.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private void SetUpTabs()
    {
        var level = LevelManager.Instance;
        var lists = new[] { StripTradeLists.GetItems(0), StripTradeLists.GetItems(1), StripTradeLists.GetItems(2) };
        var bar = tabs.Count > 0 ? tabs[0].SceneObject.Parent : null;
        if (!level.useStripTabs || lists.All(l => l.Count == 0))
        {
            bar?.SetActive(false);
            return;
        }

        tabs[0].Init(stripSpawner, 0, -1);
        tabs[0].SceneObject.SetActive(true);
        for (int i = 0; i + 1 < tabs.Count; i++)
        {
            if (i == 1 && !level.dividePopReward)
            {
                tabs[2].SceneObject.SetActive(false);
                break;
            }
            var keys = new List<int>(i < lists.Length ? lists[i] : []);
            if (i == 0 && !level.dividePopReward && lists[1].Count > 0) keys.AddRange(lists[1]);
            if (keys.Count > 0)
            {
                keys.Reverse();
                tabs[i + 1].Init(stripSpawner, i + 1, StripSpawner.TradeIdx2StripIdx(keys[0]));
            }
            tabs[i + 1].SceneObject.SetActive(keys.Count > 0);
        }
        PackTabs();
        bar?.SetActive(true);
        SelectTab(0);
    }

    // The shown tabs sit side by side in the first slots, so an empty list leaves no gap.
    private void PackTabs()
    {
        tabSlots ??= [.. tabs.Select(t => t.SceneObject.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero)];
        int slot = 0;
        foreach (var tab in tabs)
        {
            if (!tab.SceneObject.ActiveSelf) continue;
            if (tab.SceneObject.GetComponent<RectTransform>() is { } rect && slot < tabSlots.Length) rect.AnchoredPosition = tabSlots[slot];
            slot++;
        }
    }

    private void ScheduleDragHint()
    {
        if (DebugManager.Instance.CreativeBuild) return;
        bool firstGame = UserDataManager.Instance.GetTotalGames() == 0;
        if (!firstGame && LevelManager.Instance.CurrentLevel > 2) return;
        var finger = FingerTutorial.Instance;
        finger.EnabledTutorial = true;
        finger.DragStart = () => TutorialFingerFirstPosition;
        MainThreadActionContainer.Instance.DoAfterSeconds(firstGame ? FirstGameHintDelay : LaterHintDelay, finger.ShowDragTutorial);
    }
}

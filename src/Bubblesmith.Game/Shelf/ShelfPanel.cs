using System.Collections;
using System.Numerics;
using Bubblesmith.Game.Economy;
using Bubblesmith.Game.Economy.DailyBonus;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Screens.Common;
using Bubblesmith.Game.Screens.Localization;
using Bubblesmith.Game.Shelf.ShelfPanels;
using Kiln.Logging;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.Timing;
using Kiln.UI;
using Vantry.Core;
using Vantry.IOUtility;

namespace Bubblesmith.Game.Shelf;

/// <summary>
/// The shelf: a wall of frames, three across and four down a page, paged sideways, in which
/// the kept toys stand. A toy's frame takes it down for shelf popping, the first empty frame
/// starts making the next toy (or unlocks its slot), and the screen hosts the daily bonus
/// button and three one-time hints. The frames are built again on every show, but only the
/// page in view and its neighbours are switched on and show their toys, so a large collection
/// costs no more than a small one. A toy shows by the picture kept of it when there is one; a
/// toy whose model has to be built for its picture waits its turn, one model a frame, the
/// page in view first, so a first show never stops the game for a whole wall of models. A
/// scene singleton of the game scene, shown at the start of a level (from level 2) and from
/// the menu.
/// </summary>
public sealed class ShelfPanel : SceneSingleton<ShelfPanel>, IScreenPanel, ILocalizedScreen
{
    public const string UsedShelf = "UsedShelf";
    public const string FirstShelfPop = "FirstShelfPop";
    public const string FirstDailyBonus = "FirstDailyBonus";

    /// <summary>Seconds of the slide from the neighbouring page the first time a shelf of several pages opens.</summary>
    public const float SlideInSeconds = 0.5f;

    [RequiredReference]
    public FrameButton frameButtonTemplate = null!;

    /// <summary>The paged scroll view; its content holds the frames.</summary>
    [RequiredReference]
    public PagedScrollView scrollInertiaSnap = null!;

    [RequiredReference]
    public MakeButton makeButton = null!;
    [RequiredReference]
    public SceneObject DailyBonusTutorialBG = null!;
    [RequiredReference]
    public SceneObject DailyBonusTutorialFinger = null!;
    [RequiredReference]
    public SceneObject DailyBonusButton = null!;
    [RequiredReference]
    public SceneObject DailyBonusNotice = null!;
    [RequiredReference]
    public Text textCollection = null!;
    [RequiredReference]
    public Text textMake = null!;

    /// <summary>The unlock label of the frame template, so every frame built from it starts in the current language.</summary>
    [RequiredReference]
    public Text textButtonUnlock = null!;

    /// <summary>The frames currently built.</summary>
    public List<FrameButton> FrameButtons { get; private set; } = [];

    /// <summary>Column x positions within a page (canvas units).</summary>
    public float[] positionX = [-362f, 0f, 362f];

    /// <summary>
    /// Row y positions, top row first: at the design height the four rows stand between the
    /// menu bar's second button (and the DEBUG button of development builds) and the bottom row
    /// raised over a banner; taller canvases only add room around them.
    /// </summary>
    public float[] positionY = [697f, 352f, 8f, -337f];

    /// <summary>The toy number taken down for shelf popping.</summary>
    public int currentPopNum { get; private set; }

    public int pageCount { get; private set; }

    /// <summary>The page to show when the shelf opens again; −1 until it was first shown in this scene.</summary>
    public int prevPageIdx { get; private set; } = -1;

    public bool dailyBonusReady { get; private set; }

    private SequenceHandle? _slideIn;

    private bool _columnsFitted;

    private readonly ShelfPageLooks _looks = new();

    protected override void InitValidly() => FitColumns();

    /// <summary>
    /// Moves the outer columns with the screen's shape, once. A window that reports no size yet
    /// when the screen is created (a desktop window before its first frame) is measured at the
    /// first show instead.
    /// </summary>
    private void FitColumns()
    {
        var screen = Context.Input.ScreenSize;
        if (_columnsFitted || screen.X <= 0f || screen.Y <= 0f) return;
        _columnsFitted = true;
        float f = ShelfLayout.ColumnFactor(CanvasWidth());
        positionX[0] *= f;
        positionX[2] *= f;
    }

    public void Show()
    {
        Log.Info("ShelfPanel.Show()");
        LevelManager.Enter(LevelPhase.Shelf);
        FitColumns();
        Localize();
        makeButton.Hide();
        var level = LevelManager.Instance;
        var shelfToys = CreatedToyManager.Instance.GetShelfToyNums();

        var dailyBonus = DailyBonusManager.Instance;
        dailyBonusReady = dailyBonus.IsDailyBonusReady();
        HideDailyBonusHint();
        bool bonusButton = dailyBonus.IsAvailable(level.ActiveDailyBonusOrder, level.CurrentLevel)
            && UIManager.Instance.GetScreen(ScreenNames.DailyBonusPanel) is not null;
        DailyBonusButton.SetActive(bonusButton);
        if (bonusButton) DailyBonusNotice.SetActive(dailyBonusReady);

        bool tapHint = ChooseHint(level, shelfToys.Count, bonusButton);

        ShelfHints.ClearPendingDrag();
        CameraManager.Instance.SelectShelfCameraCamera();
        BuildFrames(shelfToys);
        SceneObject.SetActive(true);
        // Pages are placed by the view's rectangle, which a canvas has only after its first layout.
        if (IsLaidOut()) PlacePages(shelfToys.Count, tapHint);
        else StartSequence(PlacePagesAfterLayout(shelfToys.Count, tapHint));

        if (ShelfRule.ShowsMakeButton(shelfToys.Count, UnLockShelfManager.Instance.GetUnlockedCount()))
        {
            makeButton.Init();
            makeButton.Show();
            makeButton.DOFade(0.1f);
        }

        // The completion effects of the level stay out of the shelf's picture.
        var popping = PopManager.Instance;
        popping.popEndEffect?.SetActive(false);
        popping.completeEffect?.SetActive(false);
        UIManager.Instance.congratsEffect?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        _looks.ShowPagesAround(FrameButtons, PageInView());
        _looks.ShowWaiting();
    }

    public void Hide()
    {
        Log.Info("ShelfPanel.Hide()");
        SceneObject.SetActive(false);
        CameraManager.Instance.ShelfToMain();
    }

    public void Localize()
    {
        textCollection.Loc("ShelfPanel.Collection");
        textMake.Loc("ShelfPanel.Make");
        textButtonUnlock.Loc("ShelfPanel.ButtonUnlock");
        foreach (var frame in FrameButtons)
        {
            if (!frame.IsDestroyed) frame.ApplyMakePicture();
        }
    }

    public void OnTapBackButton() => Hide();

    /// <summary>Starts making: a level already under way starts again; otherwise the selection screen of this level opens.</summary>
    public void OnTapMakeButton()
    {
        ShelfHints.Stop();
        var level = LevelManager.Instance;
        if (!level.beforeMaking)
        {
            level.GoToNextLevel(true);
            return;
        }
        Hide();
        var cameras = CameraManager.Instance;
        cameras.MoveCamera(cameras.MakingCamera, 0f, null);
        MenuPanel.Instance.Show();
        GoOnMaking(level);
        if (level.withCustomer) Customers.CustomerManager.Instance.MakingStartedFromShelf();
    }

    /// <summary>
    /// Back to making: the strips on early levels (the first mold is taken) and wherever laying
    /// strips had begun, else the mold choice. Mold choice passed over this way is left, so its
    /// screen goes; a screen already open stays as it was.
    /// </summary>
    private static void GoOnMaking(LevelManager level)
    {
        var ui = UIManager.Instance;
        if (level.CurrentLevel < 3 || ui.IsScreenActive(ScreenNames.SelectStripScrollPanel))
        {
            if (ui.IsScreenActive(ScreenNames.SelectMoldPanel)) ui.HideScreen(ScreenNames.SelectMoldPanel);
            if (!ui.IsScreenActive(ScreenNames.SelectStripScrollPanel)) ui.ShowScreen(ScreenNames.SelectStripScrollPanel);
            level.EnterPhase(LevelPhase.StripLaying);
            return;
        }
        if (!ui.IsScreenActive(ScreenNames.SelectMoldPanel))
        {
            // Shown again as it was; built first when the level began elsewhere (at the customer's table).
            if (ui.GetScreen(ScreenNames.SelectMoldPanel) is Making.SelectMoldPanel { SelectMoldButtons: not null } molds) molds.JustShow();
            else ui.ShowScreen(ScreenNames.SelectMoldPanel);
        }
        if (ui.IsScreenActive(ScreenNames.SelectMoldPanel)) level.EnterPhase(LevelPhase.MoldChoice);
    }

    public void OnTapDailyBonusButton()
    {
        HideDailyBonusHint();
        UIManager.Instance.ShowScreen(ScreenNames.DailyBonusPanel);
        ShelfHints.Stop();
        foreach (var frame in FrameButtons) frame.SetRewardParticleActive(false);
    }

    /// <summary>The daily bonus panel closed: the badge shows while a reached day is unclaimed; the sparkles come back.</summary>
    public void OnHideDailyBonusButton()
    {
        var dailyBonus = DailyBonusManager.Instance;
        DailyBonusNotice.SetActive(dailyBonus.GetClaimedDay() < dailyBonus.GetCurrentDay());
        foreach (var frame in FrameButtons) frame.SetRewardParticleActive(true);
    }

    /// <summary>The shelf opens next time on the page of frame <paramref name="frameId"/>.</summary>
    public void SetPrevPage(int frameId) => prevPageIdx = ShelfLayout.PageOf(frameId);

    /// <summary>Toy <paramref name="toyNum"/> is taken down from frame <paramref name="frameId"/> for shelf popping; the shelf reopens on that frame's page.</summary>
    public void TakeDown(int toyNum, int frameId)
    {
        currentPopNum = toyNum;
        SetPrevPage(frameId);
    }

    private void HideDailyBonusHint()
    {
        DailyBonusTutorialBG.SetActive(false);
        DailyBonusTutorialFinger.SetActive(false);
    }

    /// <summary>
    /// One hint at most: the first time the shelf holds a toy, and while shelf popping has never
    /// been left through the menu (with prizes on), a tap hint on a toy; else the daily bonus hint
    /// once. True when the tap hint is to be shown.
    /// </summary>
    private bool ChooseHint(LevelManager level, int toyCount, bool bonusButton)
    {
        if (!EncryptedPrefs.LoadEncryptedBool(MyEncryptedPrefsKeys.UsedShelf, MyEncryptedPrefsKeys.UsedShelfDefault) && toyCount == 1)
        {
            EncryptedPrefs.SaveEncryptedBool(MyEncryptedPrefsKeys.UsedShelf, true);
            return true;
        }
        if (EncryptedPrefs.LoadEncryptedBool(MyEncryptedPrefsKeys.FirstShelfPop, MyEncryptedPrefsKeys.FirstShelfPopDefault)
            && level.CurrentLevel > 3 && level.ShelfPopReward && toyCount >= 1)
            return true;
        if (bonusButton && dailyBonusReady
            && EncryptedPrefs.LoadEncryptedBool(MyEncryptedPrefsKeys.FirstDailyBonus, MyEncryptedPrefsKeys.FirstDailyBonusDefault))
        {
            DailyBonusTutorialBG.SetActive(true);
            DailyBonusTutorialFinger.SetActive(true);
            EncryptedPrefs.SaveEncryptedBool(MyEncryptedPrefsKeys.FirstDailyBonus, false);
        }
        return false;
    }

    /// <summary>
    /// The tap hint points at the first toy of the page the shelf opens on, where that frame will
    /// stand once the page is in place (the page may still be sliding in).
    /// </summary>
    private void ShowToyHint()
    {
        int page = prevPageIdx >= 0 ? prevPageIdx : ShelfLayout.FirstEmptyPage(FrameButtons.Count(f => f.HasToy));
        var frame = FrameButtons.FirstOrDefault(f => f.HasToy && ShelfLayout.PageOf(f.ID) == page);
        if (frame is null) return;
        int j = (frame.ID - 1) % ShelfLayout.FramesPerPage;
        float offsetY = scrollInertiaSnap.Content?.AnchoredPosition.Y ?? 0f;
        ShelfHints.ShowTap(new Vector3(positionX[j % ShelfLayout.Columns], positionY[j / ShelfLayout.Columns] + offsetY, 0f));
    }

    /// <summary>Every frame again: the kept toys in slot order, the first empty frame the make frame, locked slots marked.</summary>
    private void BuildFrames(List<int> shelfToys)
    {
        foreach (var frame in FrameButtons)
        {
            if (!frame.IsDestroyed) frame.SceneObject.Destroy();
        }
        FrameButtons = [];
        _looks.Forget();
        int c = shelfToys.Count;
        pageCount = ShelfLayout.PageCount(c);
        float w = CanvasWidth();
        var parent = frameButtonTemplate.SceneObject.Parent;
        var unlocked = UnLockShelfManager.Instance.GetUnlockedSlots();
        var plan = ShelfLayout.Plan(shelfToys, unlocked.Contains);
        for (int index = 0; index < plan.Count; index++)
        {
            var slot = plan[index];
            var frame = SceneObject.Instantiate(frameButtonTemplate, parent);
            frame.Transform.LocalPosition = ShelfLayout.FramePosition(index, pageCount, w, positionX, positionY);
            frame.Init(slot.Id, slot.ToyNum, slot.IsMake, slot.IsReward);
            FrameButtons.Add(frame);
        }
        _looks.ShowPagesAround(FrameButtons, PageInView());

        if (scrollInertiaSnap.Content is { } content)
        {
            content.SizeDelta = content.SizeDelta with { X = w * pageCount };
            scrollInertiaSnap.InitPages(pageCount, 1);
        }
    }

    /// <summary>The page nearest to the view's position; before the view is placed, the page the shelf opens on.</summary>
    private int PageInView()
    {
        if (IsLaidOut()) return scrollInertiaSnap.NearestPage().X;
        return prevPageIdx >= 0 ? prevPageIdx : Math.Max(0, pageCount - 1);
    }

    private bool IsLaidOut() => (SceneObject.GetComponent<RectTransform>()?.Canvas ?? Canvas.RootOf(SceneObject)) is not { ScreenSize: { X: 0f } or { Y: 0f } };

    private IEnumerator PlacePagesAfterLayout(int toyCount, bool tapHint)
    {
        yield return null;
        PlacePages(toyCount, tapHint);
    }

    /// <summary>The page of the first empty frame, then the page to show (sliding in the first time), then the tap hint.</summary>
    private void PlacePages(int toyCount, bool tapHint)
    {
        scrollInertiaSnap.SetPagePosition(ShelfLayout.FirstEmptyPage(toyCount), 0);
        ShowPage();
        if (tapHint) ShowToyHint();
    }

    private void ShowPage()
    {
        var view = scrollInertiaSnap;
        if (pageCount > 1)
        {
            view.Enabled = true;
            if (prevPageIdx == -1)
            {
                prevPageIdx = pageCount - 1;
                if (_slideIn is { IsRunning: true }) StopSequence(_slideIn);
                _slideIn = StartSequence(SlideIn(view, prevPageIdx));
            }
            else
            {
                view.SetPagePosition(prevPageIdx, 0);
            }
            return;
        }
        // One page: nothing to scroll; the content stands on its only page.
        view.Enabled = false;
        view.SetPagePosition(0, 0);
    }

    /// <summary>The shelf slides from the page before the last onto the last one.</summary>
    private IEnumerator SlideIn(PagedScrollView view, int lastPage)
    {
        if (view.Content is not { } content) yield break;
        var p0 = content.AnchoredPosition;
        view.Enabled = false;
        view.SetPagePosition(lastPage - 1, 0);
        var p1 = content.AnchoredPosition;
        float elapsed = 0f;
        while (elapsed < SlideInSeconds)
        {
            content.AnchoredPosition = p0 + (p1 - p0) * (1f - MathF.Sin(MathF.PI / 2f * elapsed / SlideInSeconds));
            yield return null;
            elapsed += Time.DeltaTime;
        }
        content.AnchoredPosition = p0;
        view.SetPagePosition(lastPage, 0);
        view.Enabled = true;
    }

    /// <summary>The canvas width in canvas units, from the window's shape (the canvas may not have been fitted to the window yet).</summary>
    private float CanvasWidth()
    {
        var canvas = SceneObject.GetComponent<RectTransform>()?.Canvas ?? Canvas.RootOf(SceneObject);
        var reference = canvas?.ReferenceResolution ?? Canvas.DefaultReferenceResolution;
        var screen = Context.Input.ScreenSize;
        return PlayArea.CanvasSize(screen, reference).X;
    }
}

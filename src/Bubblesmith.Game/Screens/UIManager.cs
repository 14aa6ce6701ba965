using Bubblesmith.Game.Economy;
using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Flow.Switches;
using Bubblesmith.Game.Screens.Common;
using Bubblesmith.Game.Screens.Localization;
using Kiln.Logging;
using Kiln.Scenes;
using Kiln.UI;
using Vantry.Core;

namespace Bubblesmith.Game.Screens;

/// <summary>
/// The screen coordinator: when the game scene is created it hides every screen (in
/// <see cref="ScreenNames.HideOrder"/>), when the scene starts it opens the first screen, and
/// it is the one way a level reaches the completion screen. Screens are found in the scene by
/// <see cref="IScreenPanel"/> and reached by their class names. A scene singleton created after
/// the screens, so that every screen has registered before it is hidden.
/// </summary>
public sealed class UIManager : SceneSingleton<UIManager>
{
    /// <summary>Shown when a level is complete.</summary>
    [RequiredReference]
    public SceneObject congratsEffect = null!;

    /// <summary>The confetti of a level completed without a customer.</summary>
    [RequiredReference]
    public SceneObject confettiShowerRainbow = null!;

    /// <summary>Whether the game's overlay texts (level caption, coin counter) are shown.</summary>
    public bool showGameUI = true;

    private readonly Dictionary<string, IScreenPanel> _screens = new(StringComparer.Ordinal);

    public bool ShowGameUI => showGameUI;

    public SceneObject? ConfettiShowerRainbow => confettiShowerRainbow;

    /// <summary>The screens found in the scene, by class name.</summary>
    public IReadOnlyDictionary<string, IScreenPanel> Screens => _screens;

    /// <summary>The screen of that class name, or null when the scene has none.</summary>
    public IScreenPanel? GetScreen(string name)
    {
        if (_screens.TryGetValue(name, out var screen) && screen is not Component { IsDestroyed: true }) return screen;
        return null;
    }

    /// <summary>Shows the screen of that name; false when the scene has none.</summary>
    public bool ShowScreen(string name)
    {
        var screen = GetScreen(name);
        screen?.Show();
        return screen is not null;
    }

    /// <summary>Hides the screen of that name; false when the scene has none.</summary>
    public bool HideScreen(string name)
    {
        var screen = GetScreen(name);
        screen?.Hide();
        return screen is not null;
    }

    /// <summary>Whether the screen of that name is open (its object active).</summary>
    public bool IsScreenActive(string name) => GetScreen(name) is Component { SceneObject.ActiveInHierarchy: true };

    protected override void InitValidly()
    {
        foreach (var screen in Context.Scenes.FindAll<IScreenPanel>(includeInactive: true))
        {
            var name = screen.GetType().Name;
            if (!_screens.TryAdd(name, screen)) Log.Warning($"UIManager: a second {name} is in the scene; the first one is used.");
        }
        foreach (var name in ScreenNames.HideOrder)
        {
            if (_screens.TryGetValue(name, out var screen)) screen.Hide();
        }
        foreach (var (name, screen) in _screens)
        {
            if (ScreenNames.HideOrder.Contains(name)) continue;
            Log.Warning($"UIManager: {name} is not in the hide order; hidden last.");
            screen.Hide();
        }
        congratsEffect.SetActive(false);
        confettiShowerRainbow.SetActive(false);
        // A creative build opens without a fade; every other build fades in from this cover.
        if (!DebugManager.Instance.CreativeBuild && GetScreen(ScreenNames.FadePanel) is FadePanel fade) fade.Cover();
        LangLocalizer.OnChangedLang += LocalizeScreens;
    }

    protected override void OnDestroyed()
    {
        LangLocalizer.OnChangedLang -= LocalizeScreens;
        base.OnDestroyed();
    }

    /// <summary>The language changed: every screen, shown or not, takes its labels again, so none keeps the old language until it reopens.</summary>
    public void LocalizeScreens()
    {
        foreach (var screen in _screens.Values)
        {
            if (screen is ILocalizedScreen localized and not Component { IsDestroyed: true }) localized.Localize();
        }
    }

    /// <summary>The scene's start: fade in, coin counter, camera and first screen, shelf, caption.</summary>
    protected override void OnStart()
    {
        var debug = DebugManager.Instance;
        var level = LevelManager.Instance;
        var fade = FadePanel.Instance;
        level.EnterPhase(LevelPhase.Start);
        fade.Show();
        if (!debug.CreativeBuild) fade.FadeIn();

        if (!level.noCoins) CoinPanel.Instance.Show();

        var cameras = CameraManager.Instance;
        if (level.withCustomer)
        {
            cameras.MoveCamera(cameras.TableCamera, 0f, null);
            level.EnterPhase(LevelPhase.Customer);
            var customers = Customers.CustomerManager.Instance;
            customers.AppearCustomer(customers.TraderComes(Trading.TradingManager.Instance.IsTradingTurn(level.CurrentLevel)));
        }
        else
        {
            cameras.MoveCamera(cameras.MakingCamera, 0f, null);
            if (!ShowScreen(ScreenNames.SelectMoldPanel))
            {
                Log.Info("UIManager: this scene has no mold selection; the start screen opens instead.");
                level.EnterPhase(LevelPhase.Customer);
                StartPanel.Instance.Show(false);
            }
        }

        if (level.useShelf && level.CurrentLevel > 1)
        {
            MenuPanel.Instance.Show();
            ShowScreen(ScreenNames.ShelfPanel);
        }

        if (debug.CreativeBuild) ShowCaptionBriefly();
    }

    /// <summary>A made toy is finished: effects, the level is won, the completion screen opens.</summary>
    public void ShowLevelComplete()
    {
        var level = LevelManager.Instance;
        level.EnterPhase(LevelPhase.Complete);
        congratsEffect.SetActive(true);
        if (!level.withCustomer && !PlayerSettings.ReducedMotion) confettiShowerRainbow.SetActive(true);
        level.LevelSuccess();
        ShowScreen(ScreenNames.CompletePanel);
    }

    /// <summary>A trade is finished; the completion screen lists the won items. The level is not won, so the next load plays it again.</summary>
    public void ShowLevelComplete(List<SceneObject> tradedItems)
    {
        ArgumentNullException.ThrowIfNull(tradedItems);
        LevelManager.Enter(LevelPhase.Complete);
        congratsEffect.SetActive(true);
        if (GetScreen(ScreenNames.CompletePanel) is CompletePanel complete) complete.Show(tradedItems);
        else ShowScreen(ScreenNames.CompletePanel);
    }

    public void SetShowGameUI(bool showGameUI)
    {
        this.showGameUI = showGameUI;
        UpdateShowGameUIStatus();
    }

    public void SwitchShowGameUI() => SetShowGameUI(!showGameUI);

    /// <summary>Hides the strip selection screen (molding starts).</summary>
    public void HidePlaceButtonGroup() => HideScreen(ScreenNames.SelectStripScrollPanel);

    /// <summary>A strip is laid: the press screen opens, the drag hint it would cover and the menu bar go.</summary>
    public void AllowPress()
    {
        LevelManager.Enter(LevelPhase.PressReady);
        ShowScreen(ScreenNames.PressPanel);
        if (GetScreen(ScreenNames.SelectStripScrollPanel) is Making.SelectStripScrollPanel strips) strips.HideDragHint();
        MenuPanel.Instance.Hide();
    }

    /// <summary>Every image under the button fully opaque or clear, and its first label on or off.</summary>
    public static void UpdateShowButtonStatus(SceneObject button, bool isVisible)
    {
        ArgumentNullException.ThrowIfNull(button);
        foreach (var image in button.GetComponentsInChildren<Image>(includeInactive: true)) SetVisible(image, isVisible);
        if (button.GetComponentInChildren<Text>(includeInactive: true) is { } label) label.Enabled = isVisible;
    }

    /// <summary>Alpha 1 or 0, the colour otherwise kept.</summary>
    public static void SetVisible(Image image, bool isVisible)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.Alpha = isVisible ? 1f : 0f;
    }

    private void UpdateShowGameUIStatus()
    {
        if (!showGameUI)
        {
            LevelPanel.Instance.Hide();
            CoinPanel.Instance.Hide();
            HideScreen(ScreenNames.CompletePanel);
            return;
        }
        if (DebugManager.Instance.CreativeBuild) ShowCaptionBriefly();
        if (!LevelManager.Instance.noCoins) CoinPanel.Instance.Show();
    }

    private void ShowCaptionBriefly()
    {
        LevelPanel.Instance.Show();
        MainThreadActionContainer.Instance.DoAfterSeconds(1f, () => LevelPanel.Instance.Hide());
    }
}

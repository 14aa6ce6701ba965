using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Flow.Switches;
using Bubblesmith.Game.Screens;
using Kiln.IO;
using Kiln.Scenes;
using Kiln.UI;

namespace Bubblesmith.Game.Flow;

/// <summary>
/// The on-screen debug menu of development builds: switches for the overlay texts, the strip
/// screen, the press, reward popping and the vibration kind, a strip spawner, and short
/// messages. Its buttons are drawn invisible until the menu is switched on. Removed at once
/// when the build has no debug menu. A component of the game scene; its choices are kept in
/// the plain engine preferences.
/// </summary>
public sealed class DebugUI : Component
{
    public const string ShowGameUIKey = "DEBUGShowGameUI";
    public const string LegacyPressKey = "DEBUGLegacyPress";
    public const string RewardPopKey = "DEBUGRewardPop";

    /// <summary>Seconds a message stays.</summary>
    public const float MessageSeconds = 1.5f;

    public SceneObject? toggleableUI;
    public Text? debugText;
    public List<SceneObject> invisibleButtons = [];
    public UIManager? uiManager;
    public Text? vibButtonText;
    public List<string> spawnLabels = [];
    public Text? spawnButtonText;

    /// <summary>The card the open menu's buttons stand on; shown with them only, so a closed menu takes no taps around its hidden buttons.</summary>
    public SceneObject? menuCard;

    public bool showDebugUI;
    public bool showGameUI = true;
    public int spawnIndex;
    public float debugTextElapsed;

    private bool _enabledOnce;

    /// <summary>The graphics of the menu's buttons that take taps while the buttons are drawn.</summary>
    private readonly HashSet<Graphic> _tapTargets = [];

    /// <summary>The strip spawner's call for one strip of a kind (not from a reward).</summary>
    public Action<int, bool>? SpawnStrip { get; set; }

    private UIManager Screens => uiManager ??= UIManager.Instance;

    protected override void OnCreated()
    {
        var debug = DebugManager.Instance;
        if (debug.NoDebugUI)
        {
            SceneObject.SetActive(false);
            return;
        }
        if (debug.CreativeBuild)
        {
            var level = LevelManager.Instance;
            level.DEBUGLegacyPress = Prefs.GetInt(LegacyPressKey, 0) == 1;
            level.DEBUGRewardPop = Prefs.GetInt(RewardPopKey, 1) == 1;
        }
    }

    protected override void OnEnabled()
    {
        if (_enabledOnce || DebugManager.Instance.NoDebugUI) return;
        _enabledOnce = true;
        DrawButtons();
        spawnIndex = 0;
        ShowSpawnLabel();
        ShowVibrationType();
        showGameUI = Prefs.GetInt(ShowGameUIKey, 1) == 1;
        Screens.SetShowGameUI(showGameUI);
        debugText?.SceneObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (debugTextElapsed <= 0f) return;
        debugTextElapsed -= Kiln.Timing.Time.DeltaTime;
        if (debugTextElapsed <= 0f)
        {
            debugTextElapsed = 0f;
            debugText?.SceneObject.SetActive(false);
        }
    }

    public void SwitchShowGameUI()
    {
        showGameUI = !showGameUI;
        Screens.SetShowGameUI(showGameUI);
        ShowMessage("プレス後UI: " + (showGameUI ? "表示" : "非表示"));
        Prefs.SetInt(ShowGameUIKey, showGameUI ? 1 : 0);
        Prefs.Save();
    }

    public void SwitchShowStripUI()
    {
        var screens = Screens;
        if (screens.IsScreenActive(ScreenNames.SelectStripScrollPanel)) screens.HideScreen(ScreenNames.SelectStripScrollPanel);
        else screens.ShowScreen(ScreenNames.SelectStripScrollPanel);
    }

    public void SwitchPress()
    {
        var level = LevelManager.Instance;
        level.DEBUGLegacyPress = !level.DEBUGLegacyPress;
        // The molding controller swaps its press object here.
        Prefs.SetInt(LegacyPressKey, level.DEBUGLegacyPress ? 1 : 0);
        Prefs.Save();
    }

    public void SwitchPop()
    {
        var level = LevelManager.Instance;
        level.DEBUGRewardPop = !level.DEBUGRewardPop;
        ShowMessage("まとめてぷちぷち: " + (level.DEBUGRewardPop ? "有効" : "無効"));
        Prefs.SetInt(RewardPopKey, level.DEBUGRewardPop ? 1 : 0);
        Prefs.Save();
    }

    public void SwitchShowDebugUI()
    {
        showDebugUI = !showDebugUI;
        DrawButtons();
    }

    /// <summary>Steps the selected strip kind by <paramref name="value"/>, wrapping at both ends.</summary>
    public void ChangeSpawnIndex(int value)
    {
        int count = spawnLabels.Count;
        if (count == 0) return;
        int index = (spawnIndex + value) % count;
        spawnIndex = index < 0 ? count - 1 : index;
        ShowSpawnLabel();
    }

    public void SpawnSelected() => SpawnStrip?.Invoke(spawnIndex, false);

    public void SetNextVibrationType()
    {
        SettingsManager.Instance.NextVibType();
        ShowVibrationType();
        ShowMessage("Haptics: " + SettingsManager.Instance.GetVibType());
    }

    private void DrawButtons()
    {
        menuCard?.SetActive(showDebugUI);
        foreach (var button in invisibleButtons)
        {
            if (button is not { IsDestroyed: false }) continue;
            UIManager.UpdateShowButtonStatus(button, showDebugUI);
            // Drawn invisible, a button must not take the taps meant for what the player sees there (shelf frames, bubbles).
            foreach (var graphic in button.GetComponentsInChildren<Graphic>(includeInactive: true))
            {
                if (graphic.RaycastTarget) _tapTargets.Add(graphic);
                if (_tapTargets.Contains(graphic)) graphic.RaycastTarget = showDebugUI;
            }
        }
    }

    private void ShowSpawnLabel()
    {
        if (spawnButtonText is null || spawnLabels.Count == 0) return;
        spawnButtonText.Value = "+ " + Spaced(spawnLabels[Math.Clamp(spawnIndex, 0, spawnLabels.Count - 1)]);
    }

    // "SoftBodyStripPurple" as "Soft Body Strip Purple", so a long name can wrap on the small button.
    private static string Spaced(string name)
    {
        var text = new System.Text.StringBuilder(name.Length + 8);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) text.Append(' ');
            text.Append(name[i]);
        }
        return text.ToString();
    }

    private void ShowVibrationType()
    {
        if (vibButtonText is not null) vibButtonText.Value = SettingsManager.Instance.GetVibType().ToString();
    }

    private void ShowMessage(string message)
    {
        if (debugText is null) return;
        debugText.Value = message;
        debugText.SceneObject.SetActive(true);
        debugTextElapsed = MessageSeconds;
    }
}

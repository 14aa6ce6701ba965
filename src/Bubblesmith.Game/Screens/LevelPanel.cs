using System.Globalization;
using Bubblesmith.Game.Screens.Common;
using Kiln.Logging;
using Kiln.UI;
using Vantry.Core;

namespace Bubblesmith.Game.Screens;

/// <summary>The level caption ("LEVEL 3"). A scene singleton of the game scene; the level flow sets its number when the scene loads.</summary>
public sealed class LevelPanel : SceneSingleton<LevelPanel>, IScreenPanel
{
    [RequiredReference]
    public Text? textLevel;

    /// <summary>Shows the caption, only while the game's overlay texts are shown.</summary>
    public void Show()
    {
        if (!UIManager.Instance.ShowGameUI) return;
        Log.Info("LevelPanel.Show()");
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        Log.Info("LevelPanel.Hide()");
        SceneObject.SetActive(false);
    }

    public void UpdateLevelText(int level)
    {
        if (textLevel is not null) textLevel.Value = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", level);
    }
}

using Bubblesmith.Game.Making.PressPanels;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Screens.Common;
using Bubblesmith.Game.Screens.Localization;
using Kiln.Logging;
using Kiln.UI;
using Vantry.Core;

namespace Bubblesmith.Game.Making;

/// <summary>
/// The press screen: one big Press button, shown once a piece lies in the mold. Its tap runs
/// the molding sequence once. A scene singleton; the screen coordinator opens it.
/// </summary>
public sealed class PressPanel : SceneSingleton<PressPanel>, IScreenPanel, ILocalizedScreen
{
    [RequiredReference]
    public PressButton pressButton = null!;
    [RequiredReference]
    public Text textPress = null!;

    /// <summary>Taps are accepted.</summary>
    public bool EnabledButtons { get; set; }

    public void Show()
    {
        Log.Info("PressPanel.Show()");
        Localize();
        EnabledButtons = true;
        SceneObject.SetActive(true);
        pressButton.Show();
    }

    public void Hide()
    {
        Log.Info("PressPanel.Hide()");
        SceneObject.SetActive(false);
    }

    public void Localize() => textPress.Loc("PressPanel.Press");

    public void OnTapPressButton()
    {
        if (!EnabledButtons) return;
        EnabledButtons = false;
        Hide();
        MoldingManager.Instance.Mold();
        var ui = UIManager.Instance;
        ui.HideScreen(ScreenNames.PerfectGaugePanel);
        ui.HideScreen(ScreenNames.CustomerRequestPanel);
    }
}

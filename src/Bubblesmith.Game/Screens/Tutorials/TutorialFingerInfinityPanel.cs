using Kiln.Logging;
using Kiln.Scenes;
using Vantry.Core;

namespace Bubblesmith.Game.Screens.Tutorials;

/// <summary>
/// The panel of the figure-eight hand. Callers enable it at once and show it after a delay, so
/// a <see cref="Hide"/> in between (the player already popping) cancels the pending hint. A
/// scene singleton on the tutorial canvas.
/// </summary>
public sealed class TutorialFingerInfinityPanel : SceneSingleton<TutorialFingerInfinityPanel>
{
    public TutorialFingerInfinity? tutorialFingerInfinity;

    /// <summary>What shows and hides; the component's own object when not set.</summary>
    public SceneObject? panel;

    /// <summary>The panel may show.</summary>
    public bool EnabledTutorial { get; set; }

    private SceneObject Panel => panel ?? SceneObject;

    protected override void InitValidly()
    {
        tutorialFingerInfinity?.Hide();
        Panel.SetActive(false);
    }

    public void Show()
    {
        if (!EnabledTutorial) return;
        Log.Info("TutorialFingerInfinityPanel.Show()");
        Panel.SetActive(true);
        tutorialFingerInfinity?.Init();
        tutorialFingerInfinity?.Show();
    }

    public void Hide()
    {
        Log.Info("TutorialFingerInfinityPanel.Hide()");
        EnabledTutorial = false;
        tutorialFingerInfinity?.Hide();
        Panel.SetActive(false);
    }
}

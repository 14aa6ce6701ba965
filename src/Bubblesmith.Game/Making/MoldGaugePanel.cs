using Bubblesmith.Game.Flow;
using Bubblesmith.Game.Making.MoldGaugePanels;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Screens.Common;
using Kiln.Logging;
using Vantry.Core;

namespace Bubblesmith.Game.Making;

/// <summary>
/// The mold gauge screen after a level: the bar fills from the last level's value to this
/// one's; at 100 the new mold reveal takes over, otherwise the Next button goes on to the next
/// level. A scene singleton of the game scene; the completion screen opens it on levels whose
/// row belongs to a run that ends in a new mold.
/// </summary>
public sealed class MoldGaugePanel : SceneSingleton<MoldGaugePanel>, IScreenPanel
{
    [RequiredReference]
    public MoldGauge moldGauge = null!;
    [RequiredReference]
    public NextButton nextButton = null!;

    /// <summary>The Next button was tapped.</summary>
    public bool CanNext { get; private set; }

    public bool EnabledButtons;

    /// <summary>The value the gauge fills to.</summary>
    public int NextGaugeNum;

    public bool IsAnimation => moldGauge.IsAnimation;

    public void Show()
    {
        Log.Info("MoldGaugePanel.Show()");
        nextButton.Init();
        var (from, to) = LevelManager.Instance.GaugeFromTo;
        NextGaugeNum = to;
        moldGauge.SetGauge(from);
        CanNext = false;
        SceneObject.SetActive(true);
        UpdateGauge(to);
    }

    public void Hide()
    {
        Log.Info("MoldGaugePanel.Hide()");
        SceneObject.SetActive(false);
    }

    /// <summary>Next: the level flow goes on to the next level.</summary>
    public void OnTapNextButton()
    {
        if (!EnabledButtons) return;
        CanNext = true;
        EnabledButtons = false;
        // The gauge has been read; the advertisement's announcement that may follow would stack over its card.
        Hide();
        LevelManager.Instance.GoToNextLevel(false);
    }

    private void UpdateGauge(int to)
    {
        moldGauge.UpdateGauge(to);
        MainThreadActionContainer.Instance.DoAfterFlagActivated(() => IsDestroyed || !IsAnimation, () =>
        {
            if (IsDestroyed) return;
            if (NextGaugeNum >= MoldGauge.Full)
            {
                var ui = UIManager.Instance;
                ui.ShowScreen(ScreenNames.NewMoldPanel);
                Hide();
                ui.HideScreen(ScreenNames.CompletePanel);
                return;
            }
            EnabledButtons = true;
            if (nextButton is not null)
            {
                nextButton.SceneObject.SetActive(true);
                nextButton.DOFade(0.6f);
            }
        });
    }
}

using Kiln.Scenes;

namespace Bubblesmith.Game.Popping.PoppingPanels;

/// <summary>
/// The reward run's gauge: one bar per toy, filled as its bubbles are popped, then the prize
/// bar; when it is full the prize is won. A component of the reward popping screen.
/// </summary>
public sealed class PopGauge : PrizeGauge
{
    /// <summary>Holders of toy pictures; the grandparent of the first is hidden when the gauge shows.</summary>
    public List<SceneObject> toyParents = [];

    /// <summary>Check marks, all hidden when the gauge shows.</summary>
    public List<SceneObject> checks = [];

    public PopGauge()
    {
        popBarWidth = 426.6667f;
        itemBarWidth = 370f;
    }

    protected override float ShineSeconds => 0.4f;

    public void Show(SceneObject? itemObj)
    {
        if (toyParents.Count > 0) toyParents[0].Parent?.Parent?.SetActive(false);
        foreach (var check in checks) check.SetActive(false);
        ShowPrize(itemObj);
    }

    protected override void OnPrizeBarFull() => PoppingPanel.Instance.EndPop();
}

using Bubblesmith.Game.Screens.Tutorials;

namespace Bubblesmith.Game.Popping;

/// <summary>The finger hints popping ends: the figure-eight that invites swiping goes at the first pop.</summary>
internal static class PoppingHints
{
    /// <summary>Hides the figure-eight, and cancels a pending one; a hint neither shown nor pending is left alone.</summary>
    public static void HideEndlessFinger()
    {
        if (!TutorialFingerInfinityPanel.IsInstantiated()) return;
        var hint = TutorialFingerInfinityPanel.Instance;
        if (hint.EnabledTutorial || (hint.panel ?? hint.SceneObject).ActiveSelf) hint.Hide();
    }
}

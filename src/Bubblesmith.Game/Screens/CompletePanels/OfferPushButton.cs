using Bubblesmith.Game.Screens.Common;

namespace Bubblesmith.Game.Screens.CompletePanels;

/// <summary>A bobbing offer of the completion screen, which also hides again (its bob and sequences end with it).</summary>
public abstract class OfferPushButton : FadingPushButton
{
    public void Hide()
    {
        StopPushAnimation();
        StopAllSequences();
        SceneObject.SetActive(false);
    }
}

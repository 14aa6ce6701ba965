using Bubblesmith.Game.Screens.Common;

namespace Bubblesmith.Game.Shelf.ShelfPanels;

/// <summary>The shelf's own make button, shown when every unlocked slot holds a toy. Bobs and fades in.</summary>
public sealed class MakeButton : FadingPushButton
{
    public void Hide()
    {
        StopPushAnimation();
        SceneObject.SetActive(false);
    }
}

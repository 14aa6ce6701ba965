using Bubblesmith.Game.Screens.Common;

namespace Bubblesmith.Game.Shelf.ShelfPoppingPanels;

/// <summary>The "get" button shown after a shelf popping prize is won. Bobs and fades in.</summary>
public sealed class NextButton : FadingPushButton
{
    public void Hide()
    {
        StopPushAnimation();
        SceneObject.SetActive(false);
    }
}

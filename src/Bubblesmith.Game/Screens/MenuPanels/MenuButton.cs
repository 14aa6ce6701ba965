using Bubblesmith.Game.Screens.Common;

namespace Bubblesmith.Game.Screens.MenuPanels;

/// <summary>A button of the menu bar: the shelf, delete and language buttons.</summary>
public sealed class MenuButton : FadingPushButton
{
}

using Bubblesmith.Game.Screens.Common;

namespace Bubblesmith.Game.Screens.StartPanels;

/// <summary>A start or reward start button of the start screen.</summary>
public sealed class StartButton : FadingPushButton
{
}

using Bubblesmith.Game.Screens.Common;

namespace Bubblesmith.Game.Making.PressPanels;

/// <summary>The Press button: bobs to invite the tap that runs the molding sequence (<see cref="PressPanel.OnTapPressButton"/>).</summary>
public sealed class PressButton : FadingPushButton
{
}

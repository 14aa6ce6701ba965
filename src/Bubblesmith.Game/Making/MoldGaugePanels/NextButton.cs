using Bubblesmith.Game.Making.NewMoldPanels;

namespace Bubblesmith.Game.Making.MoldGaugePanels;

/// <summary>The mold gauge screen's Next button.</summary>
public sealed class NextButton : RevealPushButton
{
}

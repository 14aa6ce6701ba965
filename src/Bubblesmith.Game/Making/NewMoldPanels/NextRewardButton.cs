namespace Bubblesmith.Game.Making.NewMoldPanels;

/// <summary>The new-mold reveal's "take it" button behind a rewarded advertisement.</summary>
public sealed class NextRewardButton : RevealPushButton
{
}

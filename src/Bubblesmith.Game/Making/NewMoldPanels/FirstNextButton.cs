namespace Bubblesmith.Game.Making.NewMoldPanels;

/// <summary>The new-mold reveal's free "take it" button, offered the first time only.</summary>
public sealed class FirstNextButton : RevealPushButton
{
}

namespace Bubblesmith.Game.Screens.CompletePanels;

/// <summary>Keeps the level's toy on the shelf: free while there is room, or behind a rewarded video that adds a slot.</summary>
public sealed class KeepButton : OfferPushButton
{
}

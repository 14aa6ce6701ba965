namespace Bubblesmith.Game.Screens.CompletePanels;

/// <summary>Goes on without keeping the toy, offered when the shelf is full; the scene binds it to the no-coins handler.</summary>
public sealed class DiscardButton : FadingOffer
{
}

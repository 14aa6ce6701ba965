namespace Bubblesmith.Game.Screens.CompletePanels;

/// <summary>Goes on to the next level in a build without coins and without the shelf.</summary>
public sealed class NextButtonNoCoins : OfferPushButton
{
}

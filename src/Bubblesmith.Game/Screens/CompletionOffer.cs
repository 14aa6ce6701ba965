namespace Bubblesmith.Game.Screens;

/// <summary>An offer of the completion screen, named after its button.</summary>
public enum CompletionOffer
{
    None,
    NextButton,
    NextRewardButton,
    NextButtonNoCoins,
    KeepButton,
    KeepRewardButton,
    DiscardButton,
}

namespace Bubblesmith.Game.Making.NewMoldPanels;

/// <summary>The new-mold reveal's skip button: it fades in slowly and does not bob.</summary>
public sealed class NextButton : RevealPushButton
{
    protected override bool BobsAfterFade => false;
}

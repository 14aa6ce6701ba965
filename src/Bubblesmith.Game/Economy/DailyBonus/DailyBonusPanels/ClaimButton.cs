using Bubblesmith.Game.Screens.Common;

namespace Bubblesmith.Game.Economy.DailyBonus.DailyBonusPanels;

/// <summary>The daily bonus panel's claim button: invisible until it fades in, then it bobs to invite the tap.</summary>
public sealed class ClaimButton : FadingPushButton
{
    public void Hide() => SceneObject.SetActive(false);
}

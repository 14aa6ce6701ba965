using Bubblesmith.Game.Screens;

namespace Bubblesmith.Game.Making.SelectMoldPanels;

/// <summary>
/// A Next button of the mold selection: bobs to invite a tap; the rewarded one shows a movie
/// icon when an advertisement is ready and a turning loading icon otherwise.
/// </summary>
public sealed class NextButton : RewardedPushButton
{
}

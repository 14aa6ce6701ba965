using Bubblesmith.Game.Screens;

namespace Bubblesmith.Game.Popping.PoppingPanels;

/// <summary>
/// A button of the reward popping screen: bobs and fades in; one behind a rewarded
/// advertisement carries a badge whose movie icon shows while an advertisement is ready and a
/// turning loading icon otherwise.
/// </summary>
public sealed class NextButton : RewardedPushButton
{
}

using Bubblesmith.Game.Screens.Common;

namespace Bubblesmith.Game.Screens.Common;

/// <summary>The reward popping screen as the level flow sees it: how many items that phase can pay.</summary>
public interface IRewardPoppingScreen : IScreenPanel
{
    int itemCount { get; }
}

using Bubblesmith.Game.Flow.Tables;

namespace Bubblesmith.Game.Making;

/// <summary>How one mold of the selection row is offered.</summary>
/// <param name="Cost">The cost kind the level row gives it.</param>
/// <param name="Price">The coins it is worth (the mold's buying price; 0 in the creative build).</param>
/// <param name="ByVideo">It wears the advertisement badge and its decorations, and its Next is the rewarded one.</param>
/// <param name="ShowsPrice">Its price badge shows; a tap then makes the plain Next charge the price.</param>
public readonly record struct MoldOffer(MoldSetting.CostType Cost, int Price, bool ByVideo, bool ShowsPrice);

using Bubblesmith.Game.Flow.Tables;

namespace Bubblesmith.Game.Making;

/// <summary>
/// What unlocks when, and how it is paid for, on the making screens: how a mold of the row is
/// offered (free, or behind a video for both the reward and the coin kinds; its price badge
/// never shows, so a tap charges nothing, and only a coin mold standing first charges its
/// price when the row opens), which mold a new mold reveal hands over and whether that one
/// is free (the very first) or behind a video, and which pieces of the strip row are locked
/// behind a video until watched once. The selection screens and the reveal ask it and show
/// what it says; it holds no state.
/// </summary>
public static class UnlockRule
{
    public static MoldOffer OfferMold(MoldSetting.CostType cost, int buyPrice, bool creativeBuild) =>
        creativeBuild
            ? new MoldOffer(cost, 0, ByVideo: false, ShowsPrice: false)
            : new MoldOffer(cost, buyPrice, ByVideo: cost != MoldSetting.CostType.None, ShowsPrice: false);

    /// <summary>
    /// What the plain Next charges once the row opens with <paramref name="first"/> selected:
    /// its price when it is offered for coins, else nothing. A free mold is never paid for,
    /// whether the player taps it first or goes straight on.
    /// </summary>
    public static int PriceOnShow(MoldOffer first) => first.Cost == MoldSetting.CostType.Coin ? first.Price : 0;

    /// <summary>What the plain Next charges once <paramref name="tapped"/> is selected by a tap.</summary>
    public static int PriceOnTap(MoldOffer tapped) => tapped.ShowsPrice ? tapped.Price : 0;

    /// <summary>The first new mold is given for a tap; every later one for a video (or passed over).</summary>
    public static bool NewMoldIsFree(bool hasFirstGetMold) => !hasFirstGetMold;

    /// <summary>The mold a new mold reveal of <paramref name="row"/> unlocks; null when the row names none.</summary>
    public static string? NewMoldId(LevelSetting row)
    {
        ArgumentNullException.ThrowIfNull(row);
        return row.newMoldSetting?.id;
    }

    /// <summary>A piece offered behind a video stays locked until its video has been watched once.</summary>
    public static bool IsStripLocked(bool offeredForVideo, bool unlockedBefore) => offeredForVideo && !unlockedBefore;
}

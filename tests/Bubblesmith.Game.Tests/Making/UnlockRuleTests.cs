/*
 * Checks how a mold is offered for its cost kind, when its price is charged, which mold a level
 * reveals and when a piece is locked. OfferMold builds the offer; PriceOnShow and PriceOnTap then
 * read a charge from it under different conditions, so the tests feed one into the other.
 */
using Bubblesmith.Game.Flow.Tables;
using Bubblesmith.Game.Making;
using static Bubblesmith.Game.Flow.Tables.MoldSetting.CostType;

namespace Bubblesmith.Game.Tests.Making;

/// <summary>How molds and pieces are offered and what unlocks them.</summary>
public sealed class UnlockRuleTests
{
    /// <summary>
    /// Coin and reward molds both open by video in a normal build. A creative build sets the price
    /// to 0 and drops the video, but keeps the cost kind.
    /// </summary>
    [Theory]
    [InlineData(None, false, 100, false)]
    [InlineData(Coin, false, 100, true)]
    [InlineData(Reward, false, 100, true)]
    [InlineData(None, true, 0, false)]
    [InlineData(Coin, true, 0, false)]
    [InlineData(Reward, true, 0, false)]
    public void AMoldIsOfferedByItsCostKindAndTheBuild(MoldSetting.CostType cost, bool creative, int price, bool byVideo)
    {
        var offer = UnlockRule.OfferMold(cost, 100, creative);
        Assert.Equal(new MoldOffer(cost, price, byVideo, ShowsPrice: false), offer);
        // The price badge never shows, so choosing a mold by a tap never charges.
        Assert.Equal(0, UnlockRule.PriceOnTap(offer));
    }

    /// <summary>
    /// A reward mold also carries the price 100 yet charges nothing; a coin mold in a creative
    /// build has the price 0 and so charges 0.
    /// </summary>
    [Theory]
    [InlineData(None, false, 0)]
    [InlineData(Reward, false, 0)]
    [InlineData(Coin, false, 100)]
    [InlineData(Coin, true, 0)]
    public void OnlyACoinMoldStandingFirstChargesTheNextButton(MoldSetting.CostType cost, bool creative, int charged) =>
        Assert.Equal(charged, UnlockRule.PriceOnShow(UnlockRule.OfferMold(cost, 100, creative)));

    /// <summary>
    /// The offer is made by hand because those OfferMold gives above have ShowsPrice false and so
    /// charge 0 on a tap.
    /// </summary>
    [Fact]
    public void APriceOnlyChargesOnATapWhileItsBadgeShows() =>
        Assert.Equal(120, UnlockRule.PriceOnTap(new MoldOffer(Coin, 120, ByVideo: true, ShowsPrice: true)));

    [Fact]
    public void ARevealUnlocksTheMoldItsRowNames()
    {
        Assert.Equal("heart", UnlockRule.NewMoldId(new LevelSetting { newMoldSetting = new MoldSetting { id = "heart" } }));
        // A level without a new mold gives null, so callers must expect it.
        Assert.Null(UnlockRule.NewMoldId(new LevelSetting()));
    }

    /// <summary>
    /// A lock needs both conditions: the piece is for video and was not unlocked before.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    public void APieceBehindAVideoStaysLockedUntilWatchedOnce(bool forVideo, bool unlockedBefore, bool locked) =>
        Assert.Equal(locked, UnlockRule.IsStripLocked(forVideo, unlockedBefore));
}

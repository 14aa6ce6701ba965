/*
 * Checks that a level row answers for its molds, prices and customer request from its own lists,
 * falling back on a bad id or index, and that the mold table and a single mold answer lookups of
 * their own. TableFixtures builds the input, so the expected values are ids or positions in the
 * order the ids were passed. Tests that count logged problems open a CapturedLog before the lookup
 * that causes them.
 */
using Bubblesmith.Game.Flow.Tables;
using Kiln;
using static Bubblesmith.Game.Flow.Tables.MoldSetting.CostType;

namespace Bubblesmith.Game.Tests.Tables;

public sealed class RowLookupTests
{
    private static readonly MoldTable s_molds = TableFixtures.Molds("circle", "heart", "star");

    [Theory]
    [InlineData(null, "heart")]
    [InlineData("star", "star")]
    [InlineData("circle", "circle")]
    [InlineData("unicorn", "heart")]
    [InlineData("Star", "heart")]
    public void PickedMoldIsTheRowsMoldWithThatIdElseItsFirst(string? picked, string expected)
    {
        // The row's order differs from the table's: the fallback "heart" can only be the row's
        // first mold, as the table starts with "circle". "Star" falls back too, because ids match
        // by exact case.
        var row = TableFixtures.Row(s_molds, "heart", "star", "circle");
        Assert.Equal(expected, row.GetMoldSetting(picked).id);
    }

    [Fact]
    public void CostOfEachOfferedMoldComesFromTheRowAndDefaultsToFree()
    {
        var row = TableFixtures.Row(s_molds, "circle", "heart", "star");
        // Two prices for three molds: index 2 lies past the end and -1 before the start, and both
        // must give None.
        row.costSettings = [None, Coin];

        Assert.Equal([None, Coin, None], Enumerable.Range(0, 3).Select(row.GetCostSetting));
        Assert.Equal(None, row.GetCostSetting(-1));
    }

    [Fact]
    public void CustomerRequestsComeFromTheRow()
    {
        using var log = new CapturedLog();
        var row = TableFixtures.Row(s_molds, "circle", "heart");
        row.requestMoldIndex = 1;
        row.requestStripSettings = [3, 13];

        Assert.Equal("heart", row.RequestMoldSetting.id);
        Assert.True(row.IsRequestStrip(13));
        Assert.False(row.IsRequestStrip(4));

        // Two molds make 0 and 1 the valid indexes, so 2 falls back to the first mold. The single
        // problem also proves that index 1 logged nothing.
        row.requestMoldIndex = 2;
        Assert.Equal("circle", row.RequestMoldSetting.id);
        Assert.Single(log.Problems);
    }

    [Fact]
    public void MoldTableFindsTheFirstMoldOfAnIdAndFallsBackForAnUnknownOne()
    {
        using var log = new CapturedLog();
        var table = TableFixtures.Molds("circle", "heart", "heart");

        // Compared by reference, because the two "heart" molds have equal contents.
        Assert.Same(table.moldSettings[1], table.GetMoldSetting("heart"));
        Assert.Same(table.moldSettings[0], table.GetMoldSetting("dragon"));
        Assert.Single(log.Problems, p => p.Contains("'dragon'", StringComparison.Ordinal));
    }

    [Fact]
    public void NewAssetHasTheDefaultPrices()
    {
        var mold = new MoldSetting();
        Assert.Equal((100, 150, None, false), (mold.buyPrice, mold.sellPrice, mold.cost, mold.defaultUnLock));
    }

    private sealed class UnlockedOnly(string id) : IMoldUnLockStore
    {
        public bool IsUnLocked(string asked) => asked == id;
    }

    [Theory]
    [InlineData("circle", true, null, true)]
    [InlineData("star", false, "star", true)]
    [InlineData("heart", false, "star", false)]
    [InlineData("star", false, null, false)]
    public void MoldIsUnlockedByDefaultOrByTheUnlockStoreItWasGiven(string id, bool byDefault, string? stored, bool unlocked)
    {
        var mold = new MoldSetting { id = id, defaultUnLock = byDefault, UnLockStore = stored is null ? null : new UnlockedOnly(stored) };

        Assert.Equal(unlocked, mold.UnLocked);
    }
}

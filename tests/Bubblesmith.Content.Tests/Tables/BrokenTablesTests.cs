/*
 * Feeds damaged mold and level tables to TableLoader and checks both the logged problem and the
 * value used instead. Level rows refer to molds by id, so each test parses the mold table first
 * and hands it to ParseLevelTable. The damage ranges from single fields, through text that is no
 * table, to a resource folder that does not exist. A CapturedLog is opened before the loading in
 * each test, so that it catches the problems.
 */
using Bubblesmith.Content.Tables;
using Bubblesmith.Game.Flow.Tables;
using Bubblesmith.Game.Tests;
using static Bubblesmith.Game.Flow.Tables.MoldSetting.CostType;

namespace Bubblesmith.Content.Tests.Tables;

/// <summary>Broken table files cost a log line and a fallback each, never the game.</summary>
public sealed class BrokenTablesTests
{
    /// <summary>
    /// Circle comes first and is unlocked by default, and it is the mold the level fallbacks below
    /// resolve to. Heart carries a cost kind that does not exist.
    /// </summary>
    private const string Molds = """
        { "moldSettings": [
            { "id": "circle", "defaultUnLock": true, "toy": "t", "toyFrame": "f", "mold": "m", "thumbnailMold": "n", "baseObject": "b" },
            { "id": "heart", "cost": "Gift", "buyPrice": 120, "toy": "t", "toyFrame": "f", "mold": "m", "thumbnailMold": "n", "baseObject": "b" }
        ] }
        """;

    /// <summary>
    /// The leading comment line and the comma after the last row are deliberate parts of the input:
    /// the rows can only be checked one by one if the reader accepts both.
    /// </summary>
    private const string Levels = """
        // one broken row after another
        { "levelSettings": [
            { "moldSettings": [], "costSettings": [] },
            { "moldSettings": ["circle", "heart"], "costSettings": ["Reward"] },
            { "moldSettings": ["circle", "dragon"], "costSettings": ["None", "None"], "newMoldSetting": "griffin" },
            { "moldSettings": ["heart"], "costSettings": ["Free"], "requestMoldIndex": 3, "requestStripSettings": [3, 60] },
        ] }
        """;

    [Theory]
    [InlineData(0, "row index 0 (level 1) field moldSettings: the row offers no mold; offering 'circle'")]
    [InlineData(1, "row index 1 (level 2) field costSettings: 1 entries for 2 molds; the molds without one are free (None)")]
    [InlineData(2, "row index 2 (level 3) field moldSettings[1]: unknown mold id 'dragon'; using 'circle'")]
    [InlineData(2, "row index 2 (level 3) field newMoldSetting: unknown mold id 'griffin'; using 'circle'")]
    [InlineData(3, "row index 3 (level 4) field costSettings[0]: \"Free\" is not a cost kind (None, Coin or Reward); using None")]
    [InlineData(3, "row index 3 (level 4) field requestMoldIndex: 3 is not an index of the 1 offered molds; using 0")]
    [InlineData(3, "row index 3 (level 4) field requestStripSettings[1]: 60 is not a spawn object index (0 to 53); using 0")]
    public void EachBrokenRowIsNamedInTheLog(int row, string expected)
    {
        using var log = new CapturedLog();
        var molds = TableLoader.ParseMoldTable(Molds, "molds.json");
        TableLoader.ParseLevelTable(Levels, "levels.json", molds);

        Assert.Contains(log.Problems, p => p.Contains($"LevelTable 'levels.json' {expected}", StringComparison.Ordinal));
        // Guards the test data itself: the row number given must be the one named in the expected
        // text.
        Assert.Contains($"row index {row} ", expected, StringComparison.Ordinal);
    }

    [Fact]
    public void BrokenRowsGetTheirFallbacks()
    {
        using var log = new CapturedLog();
        var molds = TableLoader.ParseMoldTable(Molds, "molds.json");
        var rows = TableLoader.ParseLevelTable(Levels, "levels.json", molds).levelSettings;
        var circle = molds.moldSettings[0];

        // An empty mold list becomes a list of one, so a row offers at least one mold to choose.
        Assert.Equal([circle], rows[0].moldSettings);
        // One cost for two molds: the given Reward stays with the first and the second is filled
        // up with None.
        Assert.Equal([Reward, None], rows[1].costSettings);
        // The unknown dragon is replaced in its place, not dropped, so the list keeps its length
        // of two and still lines up with the two costs.
        Assert.Equal([circle, circle], rows[2].moldSettings);
        Assert.Same(circle, rows[2].newMoldSetting);
        Assert.Equal([None], rows[3].costSettings);
        Assert.Equal(0, rows[3].requestMoldIndex);
        // Only the bad entry changes: 3 lies within 0 to 53 and stays, while 60 lies outside and
        // becomes 0.
        Assert.Equal([3, 0], rows[3].requestStripSettings);
        Assert.Equal(None, molds.moldSettings[1].cost);
        Assert.Contains(log.Problems, p => p.Contains("'molds.json': \"Gift\" is not a cost kind", StringComparison.Ordinal));
    }

    /// <summary>
    /// The three inputs fail in different ways: text cut off before its brackets close, a number
    /// where the rows should be, and a valid JSON null, which parses but yields no table and so has
    /// its own message.
    /// </summary>
    [Theory]
    [InlineData("{ \"levelSettings\": [ { \"moldSettings\": [\"circle\"] ", "is not a valid table")]
    [InlineData("{ \"levelSettings\": 5 }", "is not a valid table")]
    [InlineData("null", "holds no table")]
    public void UnreadableLevelFileGivesAOneRowTable(string json, string expected)
    {
        using var log = new CapturedLog();
        var molds = TableLoader.ParseMoldTable(Molds, "molds.json");

        var table = TableLoader.ParseLevelTable(json, "levels.json", molds);

        Assert.Same(molds.moldSettings[0], Assert.Single(table.levelSettings).moldSettings.Single());
        Assert.Contains(log.Problems, p => p.Contains($"'levels.json' {expected}", StringComparison.Ordinal));
        // Index 7 is far past the single row, and the lookup must still land on row 0.
        Assert.Equal(0, table.GetLevelSettingIndex(7));
    }

    [Fact]
    public void MissingResourcesStillGiveAPlayableGame()
    {
        using var log = new CapturedLog();
        // The new Guid in the name makes sure that the folder does not exist.
        var tables = new TableLoader(Path.Combine(Path.GetTempPath(), "no-such-resources-" + Guid.NewGuid())).LoadGameTables();

        // Even level index 12 and a null mold id must lead to a mold, here the validator's
        // fallback.
        Assert.Equal(TableValidator.FallbackMoldId, tables.GetCurrentLevelTable(false).GetLevelSetting(12).GetMoldSetting(null).id);
        // With no creative table to read, the creative build is served the first level table.
        Assert.Same(tables.LevelTables[0], tables.GetCurrentLevelTable(true));
        Assert.Equal(DailyBonusSetting.DaysInRun, tables.BonusList[0].items.Count);
        Assert.Equal(3, log.Problems.Count(p => p.Contains("cannot read", StringComparison.Ordinal) && p.Contains("fallback", StringComparison.Ordinal)));
        Assert.Single(log.Problems, p => p.Contains("LevelTable.Creative.json", StringComparison.Ordinal));
    }
}

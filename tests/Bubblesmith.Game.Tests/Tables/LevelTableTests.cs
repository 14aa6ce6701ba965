/*
 * Checks which table row a level plays and how far the new-mold gauge fills in that level. Levels
 * start at 1 and rows at 0, so level n plays row n - 1 until the table ends, after which rows
 * repeat. The gauge divides the rows into groups that end at a row naming a new mold, and fills
 * from 0 to 100 within a group. Tests build tables with TableFixtures and use CapturedLog to check
 * that only odd input is reported.
 */
using Bubblesmith.Game.Flow.Tables;

namespace Bubblesmith.Game.Tests.Tables;

public sealed class LevelTableTests
{
    /// <summary>
    /// Past the end, the index is 3 + (level - rows - 1) % (rows - 3), so the first three rows are
    /// not played again. With 10 rows, level 17 gives 3 + 6 % 7 = 9 and level 18 gives 3 + 7 % 7 =
    /// 3. With 4 rows only the last one repeats.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 0)]
    [InlineData(10, 10, 9)]
    [InlineData(10, 11, 3)]
    [InlineData(10, 17, 9)]
    [InlineData(10, 18, 3)]
    [InlineData(4, 5, 3)]
    [InlineData(4, 1000, 3)]
    [InlineData(5, 6, 3)]
    [InlineData(5, 7, 4)]
    [InlineData(5, 8, 3)]
    [InlineData(36, 37, 3)]
    [InlineData(36, 69, 35)]
    [InlineData(36, 70, 3)]
    public void LevelPlaysItsRowAndCyclesFromTheFourthRowPastTheEnd(int rows, int level, int expectedIndex)
    {
        using var log = new CapturedLog();
        var table = TableFixtures.Table(rows);

        Assert.Equal(expectedIndex, table.GetLevelSettingIndex(level));
        Assert.Same(table.levelSettings[expectedIndex], table.GetLevelSetting(level));
        Assert.Empty(log.Problems);
    }

    /// <summary>
    /// Below four rows there is no fourth row to return to, so the index is (level - 1) % rows: 3
    /// rows and level 5 give 4 % 3 = 1.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 2)]
    [InlineData(3, 4, 0)]
    [InlineData(3, 5, 1)]
    [InlineData(1, 9, 0)]
    public void TableTooShortToCycleGoesRoundAllRowsAndSaysSoOnce(int rows, int level, int expectedIndex)
    {
        using var log = new CapturedLog();
        var table = TableFixtures.Table(rows);

        Assert.Equal(expectedIndex, table.GetLevelSettingIndex(level));
        // Asked a second time to show that the report is not repeated for the same table.
        table.GetLevelSettingIndex(level);

        if (level <= rows) Assert.Empty(log.Problems);
        else Assert.Single(log.Problems, p => p.Contains($"table of {rows} rows", StringComparison.Ordinal));
    }

    [Fact]
    public void LevelBelowOnePlaysTheFirstRow()
    {
        using var log = new CapturedLog();
        // Level 0 would give index -1; it is held at the first row and logged once.
        Assert.Equal(0, TableFixtures.Table(6).GetLevelSettingIndex(0));
        Assert.Single(log.Problems);
    }

    /// <summary>
    /// New molds at row indices 2 and 5 make two groups of three levels. Steps are rounded up,
    /// ceil(100 / 3) = 34 and ceil(200 / 3) = 67, and a level starts where the one before it in the
    /// group ended. Levels 7 and 8 lie past the table and show an empty gauge.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 34)]
    [InlineData(2, 34, 67)]
    [InlineData(3, 67, 100)]
    [InlineData(4, 0, 34)]
    [InlineData(6, 67, 100)]
    [InlineData(7, 0, 0)]
    [InlineData(8, 0, 0)]
    public void GaugeFillsOncePerNewMold(int level, int from, int to)
    {
        var table = TableFixtures.Table(6, 2, 5);
        Assert.Equal((from, to), table.GetGaugeFromTo(level));
    }

    [Fact]
    public void GaugeStepsRoundUpInEachGroup()
    {
        // Groups of 7, 1 and 2 rows.
        var table = TableFixtures.Table(10, 6, 7, 9);
        // In the group of seven, level 2 reaches ceil(200 / 7) = 29 and level 7 exactly 100. The
        // group of one fills at once, and the group of two goes 50, 100.
        int[] expected = [15, 29, 43, 58, 72, 86, 100, 100, 50, 100];

        var fills = Enumerable.Range(1, 10).Select(level => table.GetGaugeFromTo(level).To);

        Assert.Equal(expected, fills);
        Assert.Equal((0, 100), table.GetGaugeFromTo(8));
        Assert.Equal((0, 50), table.GetGaugeFromTo(9));
    }

    [Fact]
    public void GaugePastTheEndIsEmpty()
    {
        // The last rows form a group without a new mold; its last row still reaches 100, so the
        // level after the table starts from 0 too.
        var table = TableFixtures.Table(5, 1);
        Assert.Equal((0, 0), table.GetGaugeFromTo(6));
        // Level 5 is the last of the three rows left after the mold at row index 1, hence 67 to
        // 100.
        Assert.Equal((67, 100), table.GetGaugeFromTo(5));
    }

    [Fact]
    public void GaugeOfABrokenTableIsLoggedAndEmpty()
    {
        using var log = new CapturedLog();
        var table = TableFixtures.Table(3);
        // A null row makes the gauge calculation fail; the caller gets an empty gauge and one log
        // entry instead of an exception.
        table.levelSettings[1] = null!;

        Assert.Equal((0, 0), table.GetGaugeFromTo(2));
        Assert.Single(log.Problems, p => p.Contains("mold gauge for level 2", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void CreativeBuildPlaysTheLastTable(bool creative, int expected)
    {
        var tables = new[] { TableFixtures.Table(4), TableFixtures.Table(5), TableFixtures.Table(6) };
        var set = new GameTables(TableFixtures.Molds("circle"), tables, [new DailyBonusSetting()]);

        // The creative build takes the last of the three tables, index 2, and the normal build the
        // first. Their different row counts play no part in the choice.
        Assert.Same(tables[expected], set.GetCurrentLevelTable(creative));
    }
}

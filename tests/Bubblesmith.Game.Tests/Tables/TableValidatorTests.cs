/*
 * Checks that the table validator finds broken entries, logs them and repairs what it can in the
 * table it was given. A test builds a sound table, breaks part of it, runs one Validate method,
 * and then looks at the returned problem count, the captured log and the changed table. Level
 * tables are validated against a mold table, which supplies the known ids and the mold used as
 * replacement. Row and entry indices in the messages start at 0, with the level number, one
 * higher, beside the row index.
 */
using Bubblesmith.Game.Flow.Tables;
using static Bubblesmith.Game.Flow.Tables.MoldSetting.CostType;

namespace Bubblesmith.Game.Tests.Tables;

public sealed class TableValidatorTests
{
    /// <summary>
    /// A fresh table for each call, since validation changes tables in place and a shared one would
    /// carry repairs from test to test.
    /// </summary>
    private static MoldTable Molds() => TableFixtures.Molds("circle", "heart", "star");

    /// <summary>Each case breaks the second row of a sound four-row table in one way.</summary>
    private static readonly Dictionary<string, (Action<LevelSetting> Break, string Log, Func<LevelSetting, bool> Repaired)> s_rowCases = new()
    {
        ["no molds"] = (r => { r.moldSettings = []; r.costSettings = []; },
            "row index 1 (level 2) field moldSettings: the row offers no mold; offering 'circle'",
            r => r.moldSettings.Select(m => m.id).SequenceEqual(["circle"]) && r.costSettings.SequenceEqual([None])),
        ["missing mold list"] = (r => { r.moldSettings = null!; r.costSettings = null!; },
            "field moldSettings: the row offers no mold",
            r => r.moldSettings.Count == 1 && r.costSettings.Count == 1),
        ["fewer costs than molds"] = (r => r.costSettings = [Reward],
            "row index 1 (level 2) field costSettings: 1 entries for 2 molds",
            r => r.costSettings.SequenceEqual([Reward, None])),
        ["unknown cost kind"] = (r => r.costSettings = [None, (MoldSetting.CostType)7],
            "field costSettings[1]: 7 is not a cost kind; using None",
            r => r.costSettings.SequenceEqual([None, None])),
        ["unknown mold id"] = (r => r.moldSettings[1] = TableFixtures.Mold("dragon"),
            "row index 1 (level 2) field moldSettings[1]: unknown mold id 'dragon'; using 'circle'",
            r => r.moldSettings[1].id == "circle"),
        ["unknown new mold id"] = (r => r.newMoldSetting = TableFixtures.Mold("dragon"),
            "field newMoldSetting: unknown mold id 'dragon'; using 'circle'",
            r => r.newMoldSetting?.id == "circle"),
        ["request index out of range"] = (r => r.requestMoldIndex = 2,
            "field requestMoldIndex: 2 is not an index of the 2 offered molds; using 0",
            r => r.requestMoldIndex == 0),
        ["strip index out of range"] = (r => r.requestStripSettings = [3, 54, -1],
            "field requestStripSettings[1]: 54 is not a spawn object index (0 to 53); using 0",
            r => r.requestStripSettings.SequenceEqual([3, 0, 0])),
    };

    /// <summary>
    /// Only the names are passed as test data, because xUnit can serialise strings but not
    /// delegates; this way each case is listed by name and the test looks up its delegates itself.
    /// </summary>
    public static TheoryData<string> RowCases => new(s_rowCases.Keys);

    [Theory]
    [MemberData(nameof(RowCases))]
    public void BrokenRowIsLoggedAndRepaired(string name)
    {
        var (breakRow, expectedLog, repaired) = s_rowCases[name];
        using var log = new CapturedLog();
        var molds = Molds();
        // Four rows are the fewest that bring no report about a short table, so the problems found
        // come from the broken row alone. Two molds a row make 2 the first request index out of
        // range.
        var table = new LevelTable { levelSettings = Enumerable.Range(0, 4).Select(_ => TableFixtures.Row(molds, "heart", "star")).ToList() };
        breakRow(table.levelSettings[1]);

        int problems = TableValidator.ValidateLevelTable(table, "broken", molds);

        Assert.True(problems >= 1);
        // The table prefix and the case's text must stand in the same log line, so a message about
        // some other table does not count.
        Assert.Contains(log.Problems, p => p.StartsWith("Tables: LevelTable 'broken' ", StringComparison.Ordinal) && p.Contains(expectedLog, StringComparison.Ordinal));
        Assert.True(repaired(table.levelSettings[1]));
        // The returned number must match the logged problems one for one, also where a case breaks
        // more than one thing, such as the two bad strip indices.
        Assert.Equal(problems, log.Problems.Length);
    }

    [Fact]
    public void SoundTablesPassWithoutALogLine()
    {
        using var log = new CapturedLog();
        var molds = Molds();
        var table = new LevelTable { levelSettings = Enumerable.Range(0, 4).Select(_ => TableFixtures.Row(molds, "heart", "star")).ToList() };
        table.levelSettings[0].newMoldSetting = molds.moldSettings[2];
        // 0 and 53 are the two ends of the permitted range for strip indices.
        table.levelSettings[0].requestStripSettings = [0, 53];
        var bonus = new List<DailyBonusSetting> { new() { items = [1, 13, 2, 12, 9, 14, 25] } };

        Assert.Equal(0, TableValidator.ValidateMoldTable(molds, "molds"));
        Assert.Equal(0, TableValidator.ValidateLevelTable(table, "levels", molds));
        Assert.Equal(0, TableValidator.ValidateDailyBonus(bonus, "bonus"));
        // Looks at the whole capture and not just Problems, so that even an informational line
        // would fail the test.
        Assert.Empty(log.Capture.Entries);
    }

    [Fact]
    public void RowMoldsAreMatchedToTheMoldTableById()
    {
        using var log = new CapturedLog();
        var molds = Molds();
        var table = new LevelTable { levelSettings = Enumerable.Range(0, 4).Select(_ => TableFixtures.Row(molds, "circle")).ToList() };
        // A separate object with a known id, as a row might hold after loading. Validation swaps
        // it for the mold table's own instance and does not count that as a problem.
        table.levelSettings[3].moldSettings[0] = TableFixtures.Mold("star");

        Assert.Equal(0, TableValidator.ValidateLevelTable(table, "levels", molds));
        Assert.Same(molds.moldSettings[2], table.levelSettings[3].moldSettings[0]);
    }

    /// <summary>
    /// An empty table gets one usable row, but a table of three is only reported and keeps its
    /// three rows. Four are needed because levels past the end cycle from the fourth row.
    /// </summary>
    [Theory]
    [InlineData(0, "has no rows; using one row that offers 'circle'", 1)]
    [InlineData(3, "has 3 rows; levels past its end need at least 4 rows", 3)]
    public void TooShortTableIsReported(int rows, string expectedLog, int rowsAfter)
    {
        using var log = new CapturedLog();
        var molds = Molds();
        var table = new LevelTable { levelSettings = Enumerable.Range(0, rows).Select(_ => TableFixtures.Row(molds, "circle")).ToList() };

        TableValidator.ValidateLevelTable(table, "short", molds);

        Assert.Contains(log.Problems, p => p.Contains(expectedLog, StringComparison.Ordinal));
        Assert.Equal(rowsAfter, table.levelSettings.Count);
    }

    [Fact]
    public void BrokenMoldTableIsLoggedAndRepaired()
    {
        using var log = new CapturedLog();
        // The underscore and the repeated id give one problem each, the negative price and empty
        // thumbnail on star two more, and the null entry the fifth.
        var table = TableFixtures.Molds("circle", "rounded_square", "circle", "star");
        table.moldSettings[3].buyPrice = -5;
        table.moldSettings[3].thumbnailMold = "";
        // The null goes last, so dropping it does not shift the indices the messages refer to.
        table.moldSettings.Add(null!);

        int problems = TableValidator.ValidateMoldTable(table, "molds");

        Assert.Equal(5, problems);
        // Only the null entry is removed. The molds with a bad id, a repeated id or no thumbnail
        // are reported but stay in the table.
        Assert.Equal(4, table.moldSettings.Count);
        Assert.Equal(MoldSetting.DefaultBuyPrice, table.moldSettings[3].buyPrice);
        string[] expected =
        [
            "field moldSettings: 1 empty entries dropped",
            "entry 1 ('rounded_square') field id: the id contains '_'",
            "entry 2 ('circle') field id: the id is used by an earlier mold",
            "entry 3 ('star') field buyPrice: -5 is negative; using 100",
            "entry 3 ('star') field thumbnailMold: no template id",
        ];
        Assert.All(expected, e => Assert.Contains(log.Problems, p => p.Contains(e, StringComparison.Ordinal)));
    }

    [Fact]
    public void EmptyMoldTableGetsOneMold()
    {
        using var log = new CapturedLog();
        var table = new MoldTable();

        TableValidator.ValidateMoldTable(table, "molds");

        // Later lookups fall back to the first mold, so an empty table is given one under
        // FallbackMoldId.
        Assert.Equal(TableValidator.FallbackMoldId, Assert.Single(table.moldSettings).id);
        Assert.Contains(log.Problems, p => p.Contains("MoldTable 'molds' has no molds", StringComparison.Ordinal));
    }

    [Fact]
    public void BrokenDailyBonusIsLoggedAndRepaired()
    {
        using var log = new CapturedLog();
        // Two problems, not five: the unknown item counts once, and the four missing days are
        // reported together as one short list.
        var bonus = new List<DailyBonusSetting> { new() { items = [1, 26, 2] } };

        Assert.Equal(2, TableValidator.ValidateDailyBonus(bonus, "bonus"));

        // The bad item becomes 0 in its own place, so the gifts after it keep their days, and
        // zeros fill the list up to seven.
        Assert.Equal([1, 0, 2, 0, 0, 0, 0], bonus[0].items);
        Assert.Contains(log.Problems, p => p.Contains("setting 0 field items[1]: 26 is not a trade item", StringComparison.Ordinal));
        Assert.Contains(log.Problems, p => p.Contains("setting 0 field items: 3 gifts for 7 days", StringComparison.Ordinal));

        var none = new List<DailyBonusSetting>();
        TableValidator.ValidateDailyBonus(none, "bonus");
        // An empty list receives one setting that already covers all seven days.
        Assert.Equal(7, Assert.Single(none).items.Count);
    }
}

/*
 * Loads the game's real tables from the default resources folder and checks the rules that a
 * designer's edit could break. Every test opens a CapturedLog, loads through Load, and then walks
 * the normal level table or the creative one. Rows are counted from zero while levels start at 1,
 * so row i is level i + 1 throughout. The rules cover prices, when molds are revealed and
 * unlocked, what customers may ask for, and the creative build's free choice.
 */
using Bubblesmith.Content.Tables;
using Bubblesmith.Game.Flow.Tables;
using Bubblesmith.Game.Tests;
using static Bubblesmith.Game.Flow.Tables.MoldSetting.CostType;

namespace Bubblesmith.Content.Tests.Tables;

/// <summary>The tables that ship with the game load cleanly and make a sound progression.</summary>
public sealed class ShippedTablesTests
{
    /// <summary>
    /// The least the mold table must hold; further molds may be added without a change here.
    /// </summary>
    private static readonly string[] s_requiredMolds =
        ["circle", "rounded-square", "heart", "star", "hexagon", "flower", "cat", "butterfly", "fish", "crown", "dinosaur", "unicorn"];

    /// <summary>
    /// The log must be created before this call, since the load's problems are read from it; a
    /// single one fails whichever test asked for the tables.
    /// </summary>
    private static GameTables Load(CapturedLog log)
    {
        var tables = new TableLoader(TableLoader.DefaultResourcesRoot).LoadGameTables();
        Assert.Empty(log.Problems);
        return tables;
    }

    private static LevelTable NormalTable(GameTables tables) => tables.GetCurrentLevelTable(creativeBuild: false);

    [Fact]
    public void TablesLoadWithoutAProblem()
    {
        using var log = new CapturedLog();
        var tables = Load(log);

        Assert.Equal(2, tables.LevelTables.Count);
        Assert.True(NormalTable(tables).levelSettings.Count >= 30);
        Assert.Equal(DailyBonusSetting.DaysInRun, tables.BonusList[0].items.Count);
    }

    [Fact]
    public void EveryMoldOfTheGameHasPrices()
    {
        using var log = new CapturedLog();
        var molds = Load(log).MoldTable.moldSettings;

        // The first argument of Assert.Subset is the larger set, so this asks that each required
        // mold is in the table.
        Assert.Subset(molds.Select(m => m.id).ToHashSet(), s_requiredMolds.ToHashSet());
        Assert.All(molds, m => Assert.True(m.buyPrice > 0 && m.sellPrice > 0, m.id));
    }

    [Fact]
    public void EveryLockedMoldIsRevealedOnceAndRevealsComeEveryFewLevels()
    {
        using var log = new CapturedLog();
        var tables = Load(log);
        var rows = NormalTable(tables).levelSettings;
        var reveals = rows.Select((row, i) => (row.newMoldSetting, level: i + 1)).Where(r => r.newMoldSetting != null).ToList();

        var locked = tables.MoldTable.moldSettings.Where(m => !m.defaultUnLock).Select(m => m.id);
        // Sorted lists are compared, not sets, so a mold revealed twice fails as surely as one
        // never revealed.
        Assert.Equal(locked.Order(), reveals.Select(r => r.newMoldSetting!.id).Order());
        // The last row ends a gauge run, so the gauge never fills without a mold to reveal.
        Assert.NotNull(rows[^1].newMoldSetting);
        // The first gap counts from level 0: reveals at levels 4, 8 and 11 would give gaps of 4, 4
        // and 3, all within range.
        var gaps = reveals.Select((r, k) => r.level - (k == 0 ? 0 : reveals[k - 1].level));
        Assert.All(gaps, gap => Assert.InRange(gap, 3, 5));
    }

    [Fact]
    public void LockedMoldsAreOfferedForARewardOrCoinsUntilTheyAreRevealedAndFreeAfter()
    {
        using var log = new CapturedLog();
        var tables = Load(log);
        var rows = NormalTable(tables).levelSettings;
        // Maps a mold's id to the zero-based row that reveals it; ToDictionary throws if two rows
        // reveal the same mold.
        var revealedAt = rows.Select((row, i) => (row, i)).Where(r => r.row.newMoldSetting != null)
            .ToDictionary(r => r.row.newMoldSetting!.id, r => r.i);

        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            // The first mold on offer costs nothing on any level, so a player can always go on
            // without coins or a video.
            Assert.Equal(None, row.GetCostSetting(0));
            for (int k = 0; k < row.moldSettings.Count; k++)
            {
                var mold = row.moldSettings[k];
                // The revealing row still counts as locked: a mold revealed in row 3 (level 4) has
                // a cost wherever rows 0 to 3 offer it and is free from row 4. Testing
                // defaultUnLock first matters, as molds unlocked from the start are not revealed
                // and have no entry to look up.
                bool stillLocked = !mold.defaultUnLock && revealedAt[mold.id] >= i;
                Assert.True(stillLocked == (row.GetCostSetting(k) != None), $"level {i + 1}, {mold.id}");
            }
        }
    }

    [Fact]
    public void CustomersOnlyAskForStripsTheLevelOffers()
    {
        using var log = new CapturedLog();
        var rows = NormalTable(Load(log)).levelSettings;

        // The strips the selection screen offers on every level whatever the build's switches.
        int[] OfferedEverywhere(int level) => level switch
        {
            1 => [3],
            2 => [1, 4],
            3 => [13, 3, 0, 2],
            _ => [4, 3, 1, 0, 13, 14],
        };

        for (int i = 0; i < rows.Count; i++)
        {
            // An empty request would pass the subset check below, so it is ruled out first.
            Assert.NotEmpty(rows[i].requestStripSettings);
            // On level 2, for example, a request for strip 4 passes and one for strip 3 fails,
            // because only 1 and 4 are offered there.
            Assert.Subset(OfferedEverywhere(i + 1).ToHashSet(), rows[i].requestStripSettings.ToHashSet());
            // The customer asks for the mold offered for a rewarded video where there is one (that
            // button shows the request's colours), else for a free one.
            var requested = rows[i].GetCostSetting(rows[i].requestMoldIndex);
            Assert.Equal(rows[i].costSettings.Contains(Reward) ? Reward : None, requested);
        }
    }

    [Fact]
    public void CreativeBuildOffersEveryMoldForFreeOnEveryLevel()
    {
        using var log = new CapturedLog();
        var tables = Load(log);
        var creative = tables.GetCurrentLevelTable(creativeBuild: true);

        Assert.NotSame(NormalTable(tables), creative);
        Assert.True(creative.levelSettings.Count >= LevelTable.MinRowsToWrap);
        Assert.All(creative.levelSettings, row =>
        {
            Assert.Equal(tables.MoldTable.moldSettings.Select(m => m.id).Order(), row.moldSettings.Select(m => m.id).Order());
            Assert.All(row.costSettings, c => Assert.Equal(None, c));
        });
        // Row n leads with the n-th mold of the mold table, so there must be exactly one row for
        // each mold, in table order.
        Assert.Equal(tables.MoldTable.moldSettings.Select(m => m.id), creative.levelSettings.Select(r => r.moldSettings[0].id));
    }
}

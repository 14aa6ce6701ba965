/*
 * Puts loaded mold, level and daily bonus tables in order by changing them in place. Each public
 * method opens its own Report, drops null entries from its list, adds a fallback entry if nothing
 * is left, then checks the entries one by one and returns the report's count. The mold table has
 * to go first, because level rows are matched against the finished mold list through Resolve. Some
 * problems are reported but left in the data: an empty, duplicate or '_' mold id, a missing
 * template id, and a level table too short to cycle.
 */
using Kiln.Logging;

namespace Bubblesmith.Game.Flow.Tables;

/// <summary>
/// Checks freshly loaded tables against the rules the game relies on and repairs what breaks
/// them, so that a bad row never stops the game: each problem is logged with the table, the row
/// and the field, and a sound value takes its place (the first mold, cost None, index 0).
/// Run by the content loader once, before the tables are handed out; every method returns the
/// number of problems it found.
/// </summary>
public static class TableValidator
{
    /// <summary>Spawn object indexes run from 0 to this number − 1.</summary>
    public const int StripIndexCount = 54;

    /// <summary>Trade item numbers run from 0 to this number − 1.</summary>
    public const int TradeItemCount = 26;

    /// <summary>Id of the mold put into an empty mold table.</summary>
    public const string FallbackMoldId = "circle";

    /// <summary>
    /// Checks the mold table itself and guarantees at least one mold, which ValidateLevelTable
    /// depends on. The fallback mold goes through the same loop as loaded ones, so an empty table
    /// returns 6: one error for the missing molds and five warnings for the fallback's blank
    /// template ids.
    /// </summary>
    public static int ValidateMoldTable(MoldTable table, string tableName)
    {
        ArgumentNullException.ThrowIfNull(table);
        var report = new Report($"MoldTable '{tableName}'");
        table.moldSettings ??= [];
        RemoveNulls(table.moldSettings, report, "moldSettings");
        if (table.moldSettings.Count == 0)
        {
            report.Error($"has no molds; using a single '{FallbackMoldId}' mold");
            table.moldSettings.Add(new MoldSetting { id = FallbackMoldId, defaultUnLock = true });
        }

        // Compares ordinally, as the lookup in MoldTable does, so ids that differ only in case
        // count as different molds. A duplicate stays in the list, but a lookup by id stops at the
        // earlier entry.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < table.moldSettings.Count; i++)
        {
            var mold = table.moldSettings[i];
            string at = $"entry {i} ('{mold.id}')";
            // Also catches a null id, so the Contains call in the other branch never runs on null.
            if (string.IsNullOrWhiteSpace(mold.id))
            {
                report.Error($"{at} field id: the id is empty; no level row or saved toy can refer to this mold");
            }
            else
            {
                if (mold.id.Contains('_'))
                    report.Error($"{at} field id: the id contains '_', which separates the stored unlock list, so an unlock of this mold would never be remembered");
                if (!seen.Add(mold.id))
                    report.Warning($"{at} field id: the id is used by an earlier mold; lookups always find the earlier one");
            }
            // An enum variable can hold any number of its underlying type, so a value such as 3
            // can reach this point although CostType ends at 2.
            if (!Enum.IsDefined(mold.cost))
            {
                report.Warning($"{at} field cost: {(int)mold.cost} is not a cost kind; using None");
                mold.cost = MoldSetting.CostType.None;
            }
            if (mold.buyPrice < 0)
            {
                report.Warning($"{at} field buyPrice: {mold.buyPrice} is negative; using {MoldSetting.DefaultBuyPrice}");
                mold.buyPrice = MoldSetting.DefaultBuyPrice;
            }
            if (mold.sellPrice < 0)
            {
                report.Warning($"{at} field sellPrice: {mold.sellPrice} is negative; using {MoldSetting.DefaultSellPrice}");
                mold.sellPrice = MoldSetting.DefaultSellPrice;
            }
            CheckTemplate(report, at, nameof(MoldSetting.toy), mold.toy);
            CheckTemplate(report, at, nameof(MoldSetting.toyFrame), mold.toyFrame);
            CheckTemplate(report, at, nameof(MoldSetting.mold), mold.mold);
            CheckTemplate(report, at, nameof(MoldSetting.thumbnailMold), mold.thumbnailMold);
            CheckTemplate(report, at, nameof(MoldSetting.baseObject), mold.baseObject);
        }
        return report.Count;
    }

    /// <summary>
    /// Checks a level table whose rows refer to molds of <paramref name="moldTable"/> (validated
    /// first). A mold of a row is matched to the mold table by id; an id the table lacks is replaced
    /// by the table's first mold.
    /// </summary>
    public static int ValidateLevelTable(LevelTable table, string tableName, MoldTable moldTable)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(moldTable);
        // The first mold is the replacement for unknown ids, so an empty mold table would leave
        // nothing to repair rows with.
        if (moldTable.moldSettings.Count == 0) throw new ArgumentException("Validate the mold table first.", nameof(moldTable));
        var report = new Report($"LevelTable '{tableName}'");
        var firstMold = moldTable.moldSettings[0];

        table.levelSettings ??= [];
        RemoveNulls(table.levelSettings, report, "levelSettings");
        if (table.levelSettings.Count == 0)
        {
            report.Error($"has no rows; using one row that offers '{firstMold.id}'");
            table.levelSettings.Add(new LevelSetting { moldSettings = [firstMold], costSettings = [MoldSetting.CostType.None] });
        }
        // Only a notice, since GetLevelSettingIndex copes with short tables. With 3 rows, level 4
        // plays index (4 - 1) % 3 = 0; with 4 rows, level 5 plays index 3 again.
        if (table.levelSettings.Count < LevelTable.MinRowsToWrap)
        {
            report.Warning($"has {table.levelSettings.Count} rows; levels past its end need at least {LevelTable.MinRowsToWrap} rows to cycle, so they will cycle through every row");
        }

        for (int i = 0; i < table.levelSettings.Count; i++)
        {
            ValidateRow(table.levelSettings[i], $"row index {i} (level {i + 1})", report, moldTable, firstMold);
        }
        return report.Count;
    }

    /// <summary>
    /// Repairs one row. The molds come first because the cost padding and the request index are
    /// both measured against the final number of offered molds.
    /// </summary>
    private static void ValidateRow(LevelSetting row, string at, Report report, MoldTable moldTable, MoldSetting firstMold)
    {
        row.moldSettings ??= [];
        for (int k = 0; k < row.moldSettings.Count; k++)
        {
            // An unknown or null mold is replaced rather than removed, because costSettings and
            // requestMoldIndex refer to molds by position and a removal would shift them.
            row.moldSettings[k] = Resolve(row.moldSettings[k], report, $"{at} field moldSettings[{k}]", moldTable, firstMold);
        }
        if (row.moldSettings.Count == 0)
        {
            report.Error($"{at} field moldSettings: the row offers no mold; offering '{firstMold.id}'");
            row.moldSettings.Add(firstMold);
        }

        row.costSettings ??= [];
        for (int k = 0; k < row.costSettings.Count; k++)
        {
            if (Enum.IsDefined(row.costSettings[k])) continue;
            report.Warning($"{at} field costSettings[{k}]: {(int)row.costSettings[k]} is not a cost kind; using None");
            row.costSettings[k] = MoldSetting.CostType.None;
        }
        // Three molds with one cost gain two None entries but count as one problem. Surplus cost
        // entries are kept and not reported.
        if (row.costSettings.Count < row.moldSettings.Count)
        {
            report.Warning($"{at} field costSettings: {row.costSettings.Count} entries for {row.moldSettings.Count} molds; the molds without one are free (None)");
            while (row.costSettings.Count < row.moldSettings.Count) row.costSettings.Add(MoldSetting.CostType.None);
        }

        // Null is a valid value here, meaning the row reveals nothing. Passing it to Resolve would
        // turn it into the first mold and make the row end a gauge group in LevelTable.
        if (row.newMoldSetting != null)
            row.newMoldSetting = Resolve(row.newMoldSetting, report, $"{at} field newMoldSetting", moldTable, firstMold);

        // The cast to uint covers both ends in one comparison: -1 becomes 4294967295 and fails
        // like an index that is too large. Index 0 is valid because the row offers at least one
        // mold by now.
        if ((uint)row.requestMoldIndex >= (uint)row.moldSettings.Count)
        {
            report.Warning($"{at} field requestMoldIndex: {row.requestMoldIndex} is not an index of the {row.moldSettings.Count} offered molds; using 0");
            row.requestMoldIndex = 0;
        }

        row.requestStripSettings ??= [];
        for (int k = 0; k < row.requestStripSettings.Count; k++)
        {
            int strip = row.requestStripSettings[k];
            if ((uint)strip < StripIndexCount) continue;
            report.Warning($"{at} field requestStripSettings[{k}]: {strip} is not a spawn object index (0 to {StripIndexCount - 1}); using 0");
            row.requestStripSettings[k] = 0;
        }
    }

    /// <summary>Checks the daily bonus settings; the first entry's gifts are the ones handed out.</summary>
    public static int ValidateDailyBonus(List<DailyBonusSetting> bonusList, string tableName)
    {
        ArgumentNullException.ThrowIfNull(bonusList);
        var report = new Report($"DailyBonusSetting '{tableName}'");
        RemoveNulls(bonusList, report, "bonusList");
        if (bonusList.Count == 0)
        {
            report.Error("has no setting; using one whose gifts are all trade item 0");
            bonusList.Add(new DailyBonusSetting());
        }
        for (int s = 0; s < bonusList.Count; s++)
        {
            var setting = bonusList[s];
            setting.items ??= [];
            // Range checks run before the padding below, so only configured gifts are examined;
            // the zeros added later are in range already.
            for (int k = 0; k < setting.items.Count; k++)
            {
                int item = setting.items[k];
                if ((uint)item < TradeItemCount) continue;
                report.Warning($"setting {s} field items[{k}]: {item} is not a trade item (0 to {TradeItemCount - 1}); using 0");
                setting.items[k] = 0;
            }
            // Five gifts gain two zeros and count as one problem. A list longer than the run keeps
            // its extra gifts.
            if (setting.items.Count < DailyBonusSetting.DaysInRun)
            {
                report.Error($"setting {s} field items: {setting.items.Count} gifts for {DailyBonusSetting.DaysInRun} days; the missing days give trade item 0");
                while (setting.items.Count < DailyBonusSetting.DaysInRun) setting.items.Add(0);
            }
        }
        return report.Count;
    }

    /// <summary>
    /// Returns the mold table's own object, not the one the row held, so rows share the instances
    /// whose cost and prices were already repaired. A null mold is reported with an empty id and
    /// replaced like an unknown one.
    /// </summary>
    private static MoldSetting Resolve(MoldSetting? mold, Report report, string at, MoldTable moldTable, MoldSetting firstMold)
    {
        if (mold != null && moldTable.TryGetMoldSetting(mold.id, out var known)) return known;
        report.Error($"{at}: unknown mold id '{mold?.id}'; using '{firstMold.id}'");
        return firstMold;
    }

    /// <summary>
    /// Tests only that an id is present, not that a template is registered under it.
    /// </summary>
    private static void CheckTemplate(Report report, string at, string field, string? templateId)
    {
        if (string.IsNullOrWhiteSpace(templateId)) report.Warning($"{at} field {field}: no template id; the mold cannot be built");
    }

    // Rows read from data files may hold nulls even though the list type says otherwise.
    private static void RemoveNulls<T>(List<T> list, Report report, string field) where T : class
    {
        // Later entries move up, so indexes in the messages that follow count positions after the
        // removal, and a level row behind a dropped one is played a level earlier.
        int removed = list.RemoveAll(x => x is null);
        if (removed > 0) report.Error($"field {field}: {removed} empty entries dropped");
    }

    /// <summary>
    /// Collects the problems of one table. Errors and warnings raise the same count, and a full
    /// stop is appended to the text, so callers pass it without one.
    /// </summary>
    private sealed class Report(string table)
    {
        public int Count { get; private set; }

        public void Error(string text)
        {
            Count++;
            Log.Error($"Tables: {table} {text}.");
        }

        public void Warning(string text)
        {
            Count++;
            Log.Warning($"Tables: {table} {text}.");
        }
    }
}

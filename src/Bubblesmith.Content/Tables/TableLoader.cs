using System.Text.Json;
using Bubblesmith.Game.Flow.Tables;
using Bubblesmith.Game.Making;
using Kiln.Logging;

namespace Bubblesmith.Content.Tables;

/// <summary>
/// Loads the game's tables from the JSON files under the built-in resources folder (copied next to
/// the program): the mold table, the normal level table, the creative build's level table and the
/// daily bonus. Every table is validated before it is handed out, so a broken file or row costs a
/// log line and a fallback, never the game. Run once at start-up.
/// </summary>
public sealed class TableLoader
{
    public const string MoldTableFile = "Tables/MoldTable.json";
    public const string LevelTableFile = "Tables/LevelTable.json";
    public const string CreativeLevelTableFile = "Tables/LevelTable.Creative.json";
    public const string DailyBonusFile = "Tables/DailyBonus.json";

    public TableLoader(string resourcesRoot)
    {
        ArgumentException.ThrowIfNullOrEmpty(resourcesRoot);
        ResourcesRoot = resourcesRoot;
    }

    /// <summary>The built-in resources folder next to the program.</summary>
    public static string DefaultResourcesRoot => Path.Combine(AppContext.BaseDirectory, "Resources");

    public string ResourcesRoot { get; }

    /// <summary>Every table; the level tables are the normal one, then the creative build's one when its file exists.</summary>
    public GameTables LoadGameTables()
    {
        var molds = ParseMoldTable(TableFiles.Read(ResourcesRoot, MoldTableFile), MoldTableFile);
        var levelTables = new List<LevelTable> { ParseLevelTable(TableFiles.Read(ResourcesRoot, LevelTableFile), LevelTableFile, molds) };
        var creative = TableFiles.Read(ResourcesRoot, CreativeLevelTableFile, required: false);
        if (creative != null) levelTables.Add(ParseLevelTable(creative, CreativeLevelTableFile, molds));
        var bonus = ParseDailyBonus(TableFiles.Read(ResourcesRoot, DailyBonusFile), DailyBonusFile);
        return new GameTables(molds, levelTables, bonus);
    }

    /// <summary>
    /// A validated mold table from its file text; null or broken text gives the fallback table.
    /// Its molds count as unlocked by default or once the player took them on a reveal (the mold unlock store).
    /// </summary>
    public static MoldTable ParseMoldTable(string? json, string name)
    {
        var record = TableFiles.Parse<MoldTableRecord>(json, name);
        var table = new MoldTable { moldSettings = record?.moldSettings ?? [] };
        TableValidator.ValidateMoldTable(table, name);
        foreach (var mold in table.moldSettings) mold.UnLockStore = UnLockMoldManager.Instance;
        return table;
    }

    /// <summary>A validated level table from its file text, its mold ids resolved against <paramref name="molds"/>.</summary>
    public static LevelTable ParseLevelTable(string? json, string name, MoldTable molds)
    {
        ArgumentNullException.ThrowIfNull(molds);
        var record = TableFiles.Parse<LevelTableRecord>(json, name);
        var table = new LevelTable();
        var rows = record?.levelSettings ?? [];
        for (int i = 0; i < rows.Count; i++)
        {
            table.levelSettings.Add(rows[i] is { } row ? ToLevelSetting(row, molds, $"Tables: LevelTable '{name}' row index {i} (level {i + 1})") : null!);
        }
        TableValidator.ValidateLevelTable(table, name, molds);
        return table;
    }

    /// <summary>Validated daily bonus settings from their file text.</summary>
    public static List<DailyBonusSetting> ParseDailyBonus(string? json, string name)
    {
        var record = TableFiles.Parse<DailyBonusRecord>(json, name);
        var list = record?.bonusList ?? [];
        TableValidator.ValidateDailyBonus(list, name);
        return list;
    }

    private static LevelSetting ToLevelSetting(LevelRowRecord row, MoldTable molds, string at) => new()
    {
        moldSettings = (row.moldSettings ?? []).Select(id => MoldById(id, molds)).ToList(),
        costSettings = (row.costSettings ?? []).Select((cost, k) => ToCostType(cost, $"{at} field costSettings[{k}]")).ToList(),
        newMoldSetting = row.newMoldSetting is null ? null : MoldById(row.newMoldSetting, molds),
        requestMoldIndex = row.requestMoldIndex,
        requestStripSettings = row.requestStripSettings ?? [],
    };

    private static MoldSetting.CostType ToCostType(JsonElement value, string at)
    {
        if (value.ValueKind == JsonValueKind.String && CostTypeText.TryParse(value.GetString(), out var named)) return named;
        // A number is kept as it is; validation reports one that is not a cost kind.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number)) return (MoldSetting.CostType)number;
        Log.Warning($"{at}: {value.GetRawText()} is not a cost kind (None, Coin or Reward); using None.");
        return MoldSetting.CostType.None;
    }

    // An id the mold table lacks becomes a stand-in that validation reports and replaces.
    private static MoldSetting MoldById(string? id, MoldTable molds) =>
        molds.TryGetMoldSetting(id, out var mold) ? mold : new MoldSetting { id = id ?? "" };
}

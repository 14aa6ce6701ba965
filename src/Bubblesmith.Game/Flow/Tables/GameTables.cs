namespace Bubblesmith.Game.Flow.Tables;

/// <summary>
/// The game's configured tables as one loaded set: the mold table, the level tables (the normal
/// game's first, the creative build's last) and the daily bonus settings. Made once at start-up by
/// the content loader, after validation, and handed to the level flow and the daily bonus.
/// </summary>
public sealed class GameTables
{
    public GameTables(MoldTable moldTable, IReadOnlyList<LevelTable> levelTables, IReadOnlyList<DailyBonusSetting> bonusList)
    {
        ArgumentNullException.ThrowIfNull(moldTable);
        ArgumentNullException.ThrowIfNull(levelTables);
        ArgumentNullException.ThrowIfNull(bonusList);
        if (levelTables.Count == 0) throw new ArgumentException("At least one level table is needed.", nameof(levelTables));
        MoldTable = moldTable;
        LevelTables = levelTables;
        BonusList = bonusList;
    }

    public MoldTable MoldTable { get; }

    /// <summary>Every level table, in order; the creative build plays the last one, every other build the first.</summary>
    public IReadOnlyList<LevelTable> LevelTables { get; }

    /// <summary>The daily bonus settings; the daily bonus uses the first.</summary>
    public IReadOnlyList<DailyBonusSetting> BonusList { get; }

    /// <summary>The level table in use: the last one in a creative build, else the first.</summary>
    public LevelTable GetCurrentLevelTable(bool creativeBuild) => SelectLevelTable(LevelTables, creativeBuild);

    /// <summary>The level table a build plays from a list of tables: the last one in a creative build, else the first.</summary>
    public static LevelTable SelectLevelTable(IReadOnlyList<LevelTable> levelTables, bool creativeBuild)
    {
        ArgumentNullException.ThrowIfNull(levelTables);
        if (levelTables.Count == 0) throw new ArgumentException("At least one level table is needed.", nameof(levelTables));
        return creativeBuild ? levelTables[^1] : levelTables[0];
    }
}

using Bubblesmith.Game.Flow.Tables;

namespace Bubblesmith.Game.Making;

/// <summary>When the mold gauge comes between the completion screen and the next level.</summary>
public static class MoldGaugeRule
{
    /// <summary>
    /// Whether the gauge is shown after level <paramref name="level"/>: its row is in the table
    /// and the run of rows it belongs to ends with a row that names a new mold.
    /// </summary>
    public static bool ShowsAfter(LevelTable table, int level)
    {
        ArgumentNullException.ThrowIfNull(table);
        var rows = table.levelSettings;
        if (level < 1 || level > rows.Count) return false;
        for (int i = level - 1; i < rows.Count; i++)
        {
            if (rows[i].newMoldSetting is not null) return true;
        }
        return false;
    }
}

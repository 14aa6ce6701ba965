using Kiln.Logging;

namespace Bubblesmith.Game.Flow.Tables;

/// <summary>
/// An ordered list of level rows, one per level in play order: a configured asset loaded with the
/// tables and held by the level flow, which asks it for the row of the current level and for the
/// mold gauge values.
/// </summary>
public sealed class LevelTable
{
    /// <summary>Rows needed to play past the end of a table: the first three rows are played once, the rest cycle.</summary>
    public const int MinRowsToWrap = 4;

    private const int RowsPlayedOnce = MinRowsToWrap - 1;

    /// <summary>One row per level, in play order.</summary>
    public List<LevelSetting> levelSettings = [];

    private bool _reportedShortWrap;

    /// <summary>
    /// The row index that level <paramref name="level"/> (1-based) plays. Levels up to the row count
    /// play their own row; past the end, play cycles through rows 4 to n for ever, so the first three
    /// rows are played only once. A table too short for that (three rows or fewer) cycles through
    /// all of its rows instead, and says so once in the log.
    /// </summary>
    public int GetLevelSettingIndex(int level)
    {
        int n = levelSettings.Count;
        if (n == 0)
            throw new InvalidOperationException("LevelTable: the table has no rows; loaded tables are validated so that every table has one.");
        if (level < 1)
        {
            Log.Warning($"LevelTable: level {level} is below 1; playing the first row.");
            return 0;
        }
        if (level <= n) return level - 1;
        if (n >= MinRowsToWrap) return ((level - MinRowsToWrap) % (n - RowsPlayedOnce)) + RowsPlayedOnce;

        if (!_reportedShortWrap)
        {
            _reportedShortWrap = true;
            Log.Error($"LevelTable: level {level} is past the end of a table of {n} rows, which needs at least {MinRowsToWrap} rows to cycle; cycling through all its rows instead.");
        }
        return (level - 1) % n;
    }

    /// <summary>The row that level <paramref name="level"/> plays (see <see cref="GetLevelSettingIndex"/>).</summary>
    public LevelSetting GetLevelSetting(int level) => levelSettings[GetLevelSettingIndex(level)];

    /// <summary>
    /// The mold gauge shown after level <paramref name="level"/>, as a pair of integer percentages.
    /// Rows form groups that each end with a row naming a new mold, and the gauge fills once per
    /// group. The level is used as it is: past the end of the table the target is 0.
    /// </summary>
    public (int From, int To) GetGaugeFromTo(int level)
    {
        try
        {
            int[] fill = ComputeFills();
            int to = level - 1 >= 0 && level - 1 < fill.Length ? fill[level - 1] : 0;
            int from = 0;
            if (level - 1 > 0 && level - 2 < fill.Length && fill[level - 2] < 100) from = fill[level - 2];
            return (from, to);
        }
        catch (Exception e)
        {
            Log.Error($"LevelTable: mold gauge for level {level} failed: {e.Message}");
            return (0, 0);
        }
    }

    private int[] ComputeFills()
    {
        int n = levelSettings.Count;
        var group = new int[n];
        var groupSize = new Dictionary<int, int>();
        int counter = 1;
        for (int i = 0; i < n; i++)
        {
            group[i] = counter;
            groupSize[counter] = groupSize.GetValueOrDefault(counter) + 1;
            if (levelSettings[i].newMoldSetting != null) counter++;
        }

        var fill = new int[n];
        int b = 0;
        for (int i = 0; i < n; i++)
        {
            // Single precision on purpose: the gauge steps are defined in float arithmetic.
            float d = groupSize[group[i]];
            fill[i] = (int)MathF.Ceiling((b + 1) * 100f / d);
            b = fill[i] < 100 ? b + 1 : 0;
        }
        return fill;
    }
}

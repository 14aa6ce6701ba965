namespace Bubblesmith.Game.Flow.Tables;

/// <summary>
/// The gifts of the daily bonus: a configured asset loaded with the tables and read by the daily
/// bonus manager, which hands out <c>items[0]</c> on day 1, <c>items[1]</c> on day 2, and so on.
/// </summary>
public sealed class DailyBonusSetting
{
    /// <summary>Days in one daily bonus run; the list holds at least this many gifts.</summary>
    public const int DaysInRun = 7;

    /// <summary>The gifts, one per day, as trade item numbers (values of <c>TradeItemSpawner.Indexes</c>, 0 to 25).</summary>
    public List<int> items = [];
}

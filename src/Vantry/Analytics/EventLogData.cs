namespace Vantry.Analytics;

/// <summary>The names of every event ever sent on this device. Stored encrypted as "AnalyticsManagerEventLog".</summary>
public sealed class EventLogData
{
    public List<string> SentEventNames = [];
}

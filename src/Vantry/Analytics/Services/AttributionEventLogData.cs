namespace Vantry.Analytics.Services;

/// <summary>The attribution table's own sent-event log of earlier versions ("AdjustEventLog"); read once to seed the manager's log.</summary>
public sealed class AttributionEventLogData
{
    public List<string> SentEventIds = [];
}

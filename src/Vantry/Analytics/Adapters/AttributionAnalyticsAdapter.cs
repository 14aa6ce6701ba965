using Vantry.Analytics.Services;

namespace Vantry.Analytics.Adapters;

/// <summary>Sends the events listed in <see cref="AttributionEventTable"/>, except paid revenue, to the attribution service.</summary>
public sealed class AttributionAnalyticsAdapter : FilteredAnalyticsAdapter
{
    public AttributionAnalyticsAdapter()
        : this(AttributionEventTable.Instance.GetIds())
    {
    }

    public AttributionAnalyticsAdapter(IEnumerable<string> attributedEventNames) =>
        AddFilter(new EventNameFilter(attributedEventNames).And(new EventNameFilter(DefaultEventKeys.PaidAdRevenue.EventName).Not()));

    protected override void Send(IEventKey eventKey, object?[] parameters) =>
        AttributionAnalytics.Instance.SendEvent(eventKey, parameters);
}

using Vantry.Analytics.Services;

namespace Vantry.Analytics.Adapters;

/// <summary>Sends every event to the social network's app-events service.</summary>
public sealed class SocialAnalyticsAdapter : FilteredAnalyticsAdapter
{
    public SocialAnalyticsAdapter() => AddFilter(new AllFilter());

    protected override void Send(IEventKey eventKey, object?[] parameters) =>
        SocialAnalytics.Instance.SendEvent(eventKey, parameters);
}

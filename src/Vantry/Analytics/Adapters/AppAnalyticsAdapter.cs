using Vantry.Analytics.Services;

namespace Vantry.Analytics.Adapters;

/// <summary>Sends every event but "register_installer" to the app analytics service.</summary>
public sealed class AppAnalyticsAdapter : FilteredAnalyticsAdapter
{
    public AppAnalyticsAdapter() =>
        AddFilter(new EventNameFilter(DefaultEventKeys.RegisterInstallerKey.EventName).Not());

    protected override void Send(IEventKey eventKey, object?[] parameters) =>
        AppAnalytics.Instance.SendEvent(eventKey, parameters);
}

using Vantry.Analytics.Services;

namespace Vantry.Analytics.Adapters;

/// <summary>Sends every event to the engine's own analytics: by name alone, or with a map of its parameters.</summary>
public sealed class EngineAnalyticsAdapter : FilteredAnalyticsAdapter
{
    public EngineAnalyticsAdapter() => AddFilter(new AllFilter());

    protected override void Send(IEventKey eventKey, object?[] parameters)
    {
        if (eventKey.ParameterCount == 0)
        {
            EngineAnalytics.Instance.CustomEvent(eventKey.EventName);
            return;
        }
        var values = new Dictionary<string, object?>(StringComparer.Ordinal);
        for (var i = 0; i < Math.Min(eventKey.ParameterCount, parameters.Length); i++)
            values[eventKey.ParameterNames[i]] = parameters[i];
        EngineAnalytics.Instance.CustomEvent(eventKey.EventName, values);
    }
}

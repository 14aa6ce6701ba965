namespace Vantry.Analytics.Adapters;

/// <summary>
/// An adapter in front of one outside service: the first of its filters that accepts an
/// event makes it call <see cref="Send"/> once. Filters are added when the adapter is made.
/// </summary>
public abstract class FilteredAnalyticsAdapter : AnalyticsAdapter
{
    private readonly List<EventKeyFilter> _filters = [];

    public IReadOnlyList<EventKeyFilter> Filters => _filters;

    public void AddFilter(params EventKeyFilter[] filters)
    {
        ArgumentNullException.ThrowIfNull(filters);
        foreach (var filter in filters)
            _filters.Add(filter ?? throw new ArgumentNullException(nameof(filters)));
    }

    protected internal override bool _SendEvent(IEventKey eventKey, object?[] parameters)
    {
        foreach (var filter in _filters)
        {
            if (!filter.IsTargetEventKey(eventKey)) continue;
            Send(eventKey, parameters);
            return true;
        }
        return false;
    }

    /// <summary>Hands an accepted event to the service.</summary>
    protected abstract void Send(IEventKey eventKey, object?[] parameters);
}

namespace Vantry.Analytics.Adapters;

/// <summary>
/// Accepts the events that every member accepts; with no member it accepts everything.
/// Adding another <see cref="AndFilter"/> adds its members, so chains stay flat.
/// </summary>
public sealed class AndFilter : EventKeyFilter
{
    private readonly List<EventKeyFilter> _filters = [];

    public AndFilter(params EventKeyFilter[] filters)
    {
        ArgumentNullException.ThrowIfNull(filters);
        foreach (var filter in filters) Add(filter);
    }

    public IReadOnlyList<EventKeyFilter> Filters => _filters;

    public void Add(EventKeyFilter filter)
    {
        ArgumentNullException.ThrowIfNull(filter);
        if (filter is AndFilter and) _filters.AddRange(and._filters);
        else _filters.Add(filter);
    }

    public override bool IsTargetEventKey(IEventKey eventKey)
    {
        foreach (var filter in _filters)
            if (!filter.IsTargetEventKey(eventKey)) return false;
        return true;
    }
}

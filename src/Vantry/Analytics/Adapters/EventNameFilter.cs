namespace Vantry.Analytics.Adapters;

/// <summary>Accepts events whose name is one of the given names (exact, case-sensitive).</summary>
public sealed class EventNameFilter : EventKeyFilter
{
    private readonly HashSet<string> _names;

    public EventNameFilter(IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        _names = new HashSet<string>(names, StringComparer.Ordinal);
    }

    public EventNameFilter(params string[] names)
        : this((IEnumerable<string>)names)
    {
    }

    public override bool IsTargetEventKey(IEventKey eventKey) => _names.Contains(eventKey.EventName);
}

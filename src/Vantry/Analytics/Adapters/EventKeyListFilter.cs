namespace Vantry.Analytics.Adapters;

/// <summary>
/// Accepts the listed key objects themselves: two keys with the same event name but
/// different parameters (the two "post_score" keys) are told apart.
/// </summary>
public sealed class EventKeyListFilter : EventKeyFilter
{
    private readonly HashSet<IEventKey> _keys;

    public EventKeyListFilter(IEnumerable<IEventKey> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _keys = new HashSet<IEventKey>(keys, ReferenceEqualityComparer.Instance);
    }

    public EventKeyListFilter(params IEventKey[] keys)
        : this((IEnumerable<IEventKey>)keys)
    {
    }

    public override bool IsTargetEventKey(IEventKey eventKey) => _keys.Contains(eventKey);
}

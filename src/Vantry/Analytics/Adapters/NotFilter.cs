namespace Vantry.Analytics.Adapters;

/// <summary>Accepts the events that its inner filter rejects.</summary>
public sealed class NotFilter(EventKeyFilter inner) : EventKeyFilter
{
    private readonly EventKeyFilter _inner = inner ?? throw new ArgumentNullException(nameof(inner));

    public override bool IsTargetEventKey(IEventKey eventKey) => !_inner.IsTargetEventKey(eventKey);
}

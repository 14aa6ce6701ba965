namespace Vantry.Analytics.Adapters;

/// <summary>Decides whether an event is meant for one analytics service. Pure; shared freely.</summary>
public abstract class EventKeyFilter
{
    public abstract bool IsTargetEventKey(IEventKey eventKey);
}

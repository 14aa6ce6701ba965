/*
 * Picks out parameterless events by the key's declared ParameterCount, whatever values are sent.
 */
namespace Vantry.Analytics.Adapters;

/// <summary>Accepts events without parameters.</summary>
public sealed class ZeroArgFilter : EventKeyFilter
{
    public override bool IsTargetEventKey(IEventKey eventKey) => eventKey.ParameterCount == 0;
}

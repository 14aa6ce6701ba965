/*
 * Matches unconditionally: the key is never read, so even null passes.
 */
namespace Vantry.Analytics.Adapters;

/// <summary>Accepts every event.</summary>
public sealed class AllFilter : EventKeyFilter
{
    public override bool IsTargetEventKey(IEventKey eventKey) => true;
}

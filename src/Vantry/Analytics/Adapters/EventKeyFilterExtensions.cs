/*
 * Composes filters by wrapping: each call returns a new filter around those it is given, which
 * stay unchanged and reusable.
 */
namespace Vantry.Analytics.Adapters;

/// <summary>Builds filters as sentences: <c>new EventNameFilter(ids).And(new EventNameFilter(x).Not())</c>.</summary>
public static class EventKeyFilterExtensions
{
    public static EventKeyFilter And(this EventKeyFilter first, EventKeyFilter second) => new AndFilter(first, second);

    public static EventKeyFilter Not(this EventKeyFilter filter) => new NotFilter(filter);
}

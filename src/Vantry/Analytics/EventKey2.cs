namespace Vantry.Analytics;

/// <summary>An event key with 2 typed parameters; the values are sent in this order.</summary>
public sealed class EventKey<T1, T2> : EventKey
{
    public EventKey(string eventName, string parameterName1, string parameterName2)
        : base(eventName, [parameterName1, parameterName2], [typeof(T1), typeof(T2)])
    {
    }
}

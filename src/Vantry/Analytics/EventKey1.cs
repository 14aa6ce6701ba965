namespace Vantry.Analytics;

/// <summary>An event key with 1 typed parameter; the values are sent in this order.</summary>
public sealed class EventKey<T1> : EventKey
{
    public EventKey(string eventName, string parameterName1)
        : base(eventName, [parameterName1], [typeof(T1)])
    {
    }
}

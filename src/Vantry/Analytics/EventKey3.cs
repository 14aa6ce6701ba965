namespace Vantry.Analytics;

/// <summary>An event key with 3 typed parameters; the values are sent in this order.</summary>
public sealed class EventKey<T1, T2, T3> : EventKey
{
    public EventKey(string eventName, string parameterName1, string parameterName2, string parameterName3)
        : base(eventName, [parameterName1, parameterName2, parameterName3], [typeof(T1), typeof(T2), typeof(T3)])
    {
    }
}

/*
 * Pairs ten parameter names with ten compile-time types as parallel arrays; the base constructor
 * cleans the names and keeps both.
 */
namespace Vantry.Analytics;

/// <summary>An event key with 10 typed parameters; the values are sent in this order.</summary>
public sealed class EventKey<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10> : EventKey
{
    /// <summary>
    /// Keep name and type at matching positions: the base compares only array lengths, so swapped
    /// entries would pass unnoticed; a null name throws.
    /// </summary>
    public EventKey(string eventName, string parameterName1, string parameterName2, string parameterName3, string parameterName4, string parameterName5, string parameterName6, string parameterName7, string parameterName8, string parameterName9, string parameterName10)
        : base(eventName, [parameterName1, parameterName2, parameterName3, parameterName4, parameterName5, parameterName6, parameterName7, parameterName8, parameterName9, parameterName10], [typeof(T1), typeof(T2), typeof(T3), typeof(T4), typeof(T5), typeof(T6), typeof(T7), typeof(T8), typeof(T9), typeof(T10)])
    {
    }
}

namespace Vantry.Analytics;

/// <summary>
/// Describes one analytics event: its name and the names and types of its parameters.
/// Keys are made once (mostly as static fields of <see cref="DefaultEventKeys"/>) and
/// handed to <see cref="AnalyticsManager"/> with matching values on the main thread.
/// </summary>
public interface IEventKey
{
    string EventName { get; }

    int ParameterCount { get; }

    IReadOnlyList<string> ParameterNames { get; }

    IReadOnlyList<Type> ParameterTypes { get; }

    /// <summary>The parameter that carries the event's main value; 0 unless a key says otherwise.</summary>
    int MainParamIndex { get; }
}

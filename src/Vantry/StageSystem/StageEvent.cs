namespace Vantry.StageSystem;

/// <summary>
/// An analytics event of stage progress, handed to <see cref="StageScoreManager.EventSink"/>:
/// the standard key it stands for ("StartStageKey"), the event name ("stage_start") and the
/// parameters by name, in order.
/// </summary>
public sealed record StageEvent(string KeyName, string EventName, IReadOnlyList<KeyValuePair<string, object>> Parameters)
{
    public object? this[string parameter] => Parameters.FirstOrDefault(p => p.Key == parameter).Value;
}

using Vantry.StageSystem;

namespace Vantry.Analytics;

/// <summary>
/// Turns the stage progress events of <see cref="StageScoreManager"/> into event keys:
/// the standard key the event names, or for the milestone and skip events a key made
/// from the event's own name and parameters. Used by the manager's stage event sink.
/// </summary>
internal static class StageEventKeys
{
    public static IEventKey KeyOf(StageEvent stageEvent) => stageEvent.KeyName switch
    {
        nameof(DefaultEventKeys.StartPlaythroughKey) => DefaultEventKeys.StartPlaythroughKey,
        nameof(DefaultEventKeys.StartStageKey) => DefaultEventKeys.StartStageKey,
        nameof(DefaultEventKeys.FirstStartStageKey) => DefaultEventKeys.FirstStartStageKey,
        nameof(DefaultEventKeys.EndStageKey) => DefaultEventKeys.EndStageKey,
        nameof(DefaultEventKeys.FirstClearStageKey) => DefaultEventKeys.FirstClearStageKey,
        nameof(DefaultEventKeys.PostStageScoreKey) => DefaultEventKeys.PostStageScoreKey,
        nameof(DefaultEventKeys.Play10TimesKey) => DefaultEventKeys.Play10TimesKey,
        _ => new StageKey(stageEvent),
    };

    private sealed class StageKey : EventKey
    {
        public StageKey(StageEvent stageEvent)
            : base(stageEvent.EventName,
                [.. stageEvent.Parameters.Select(p => p.Key)],
                [.. stageEvent.Parameters.Select(p => p.Value?.GetType() ?? typeof(string))])
        {
        }
    }
}

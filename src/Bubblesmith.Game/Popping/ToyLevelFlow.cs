using Kiln;

namespace Bubblesmith.Game.Popping;

/// <summary>The level flow seen by toys, one per engine context (two hosts never share one).</summary>
public static class ToyLevelFlow
{
    private static readonly ContextLocal<IToyLevelFlow> s_flows = new(_ => throw new InvalidOperationException("No level flow was given to this context."));

    /// <summary>The level flow of the running context, or null when none was given.</summary>
    public static IToyLevelFlow? Current =>
        s_flows.PeekOrNull();

    /// <summary>Makes <paramref name="flow"/> the level flow of the running context.</summary>
    public static void Use(IToyLevelFlow flow)
    {
        ArgumentNullException.ThrowIfNull(flow);
        s_flows.Set(EngineContext.Current, flow);
    }
}

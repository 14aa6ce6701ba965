using System.Runtime.CompilerServices;
using Kiln;

namespace Bubblesmith.Game.Popping;

/// <summary>The level flow seen by toys, one per engine context (two hosts never share one).</summary>
public static class ToyLevelFlow
{
    private static readonly ConditionalWeakTable<EngineContext, IToyLevelFlow> s_flows = new();

    /// <summary>The level flow of the running context, or null when none was given.</summary>
    public static IToyLevelFlow? Current =>
        EngineContext.CurrentOrNull is { } context && s_flows.TryGetValue(context, out var flow) ? flow : null;

    /// <summary>Makes <paramref name="flow"/> the level flow of the running context.</summary>
    public static void Use(IToyLevelFlow flow)
    {
        ArgumentNullException.ThrowIfNull(flow);
        s_flows.AddOrUpdate(EngineContext.Current, flow);
    }
}

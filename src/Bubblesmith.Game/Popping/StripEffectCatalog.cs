using System.Runtime.CompilerServices;
using Bubblesmith.Game.Making;
using Kiln;

namespace Bubblesmith.Game.Popping;

/// <summary>
/// The strip effect templates of the running scene, indexed by effect number. The popping
/// controller that owns them registers its list (<see cref="Use"/>); bubbles copy from it.
/// One list per engine context.
/// </summary>
public static class StripEffectCatalog
{
    private static readonly ConditionalWeakTable<EngineContext, IReadOnlyList<StripEffect?>> s_lists = new();

    public static IReadOnlyList<StripEffect?> Current =>
        EngineContext.CurrentOrNull is { } context && s_lists.TryGetValue(context, out var list) ? list : [];

    public static void Use(IReadOnlyList<StripEffect?> templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        s_lists.AddOrUpdate(EngineContext.Current, templates);
    }
}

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
    private static readonly ContextLocal<IReadOnlyList<StripEffect?>> s_lists = new(_ => []);

    public static IReadOnlyList<StripEffect?> Current =>
        s_lists.PeekOrNull() ?? [];

    public static void Use(IReadOnlyList<StripEffect?> templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        s_lists.Set(EngineContext.Current, templates);
    }
}

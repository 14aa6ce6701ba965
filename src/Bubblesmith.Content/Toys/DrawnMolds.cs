using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using Bubblesmith.Content.Toys;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Flow.Tables;
using Kiln;

namespace Bubblesmith.Content.Toys;

/// <summary>
/// Makes a drawn mold playable. Its plan is kept once per process (a mold id names one
/// outline, so every engine context may share it, as the shipped molds' geometry is shared);
/// in the running context its five templates are registered and its mold setting is added
/// beside the table's molds. From then on every builder and screen treats it as a shipped mold.
/// </summary>
public static class DrawnMolds
{
    /// <summary>Drawn molds whose templates and meshes stay built, the most recently installed or chosen.</summary>
    public const int KeptBuilt = 6;

    private static readonly ConcurrentDictionary<string, DrawnMoldPlan> s_plans = new(StringComparer.Ordinal);

    // Per context: drawn mold ids, the most recently installed or chosen last.
    private static readonly ContextLocal<List<string>> s_recent = new(_ => []);

    public static bool TryGetPlan(string id, [NotNullWhen(true)] out DrawnMoldPlan? plan)
    {
        plan = null;
        return DrawnMoldIds.IsDrawn(id) && s_plans.TryGetValue(id, out plan);
    }

    /// <summary>
    /// Starts building the meshes of <paramref name="plan"/> on a worker thread: the outline is
    /// settled once the stroke ends and the player names it before tapping Make, so the mold's
    /// picture and templates then find it built (or wait only for the rest of it). The meshes come
    /// out the same on any thread; a plan that is drawn over is only a little wasted work.
    /// </summary>
    public static void Prepare(DrawnMoldPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        s_plans.TryAdd(plan.Id, plan);
        // A failure here is not lost: whoever asks for the mold next gets the same exception.
        _ = Task.Run(() => ToyGeometry.For(plan.Id));
    }

    /// <summary>The mold setting of <paramref name="plan"/>, registered in the running context if it was not yet.</summary>
    public static MoldSetting Install(DrawnMoldPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        s_plans.TryAdd(plan.Id, plan);
        var known = DrawnMoldIds.Current ?? throw new InvalidOperationException("DrawnMolds: no engine context is running.");
        LetGoOfOlderThan(plan.Id);
        if (known.TryGet(plan.Id, out var existing)) return existing;
        var templates = SceneTemplates.Current;
        if (!templates.IsRegistered(MoldIds.ToyTemplate(plan.Id))) MoldModels.RegisterMold(templates, plan.Id);
        var setting = new MoldSetting
        {
            id = plan.Id,
            defaultUnLock = true,
            cost = MoldSetting.CostType.None,
            toy = MoldIds.ToyTemplate(plan.Id),
            toyFrame = MoldIds.FrameTemplate(plan.Id),
            mold = MoldIds.MoldTemplate(plan.Id),
            thumbnailMold = MoldIds.ThumbnailTemplate(plan.Id),
            baseObject = MoldIds.BaseTemplate(plan.Id),
        };
        known.Add(setting, DrawnMoldPlan.Encode(plan.UnitOutline));
        return setting;
    }

    /// <summary>
    /// Marks <paramref name="id"/> as the drawn mold in use and lets go of the built templates
    /// and meshes of the drawn molds used longest ago beyond <see cref="KeptBuilt"/>. A player
    /// may draw a new mold every level; each built one holds a few megabytes of meshes and
    /// objects, which would otherwise stay for the whole run. What is let go is built again,
    /// the same, when a shelf frame, a row or a toy file asks for it.
    /// </summary>
    private static void LetGoOfOlderThan(string id)
    {
        var recent = s_recent.Value;
        recent.Remove(id);
        recent.Add(id);
        if (recent.Count <= KeptBuilt) return;
        var kept = new HashSet<string>(recent.Skip(recent.Count - KeptBuilt), StringComparer.Ordinal);
        recent.RemoveRange(0, recent.Count - KeptBuilt);
        var templates = SceneTemplates.Current;
        foreach (var built in templates.BuiltIds.ToList())
        {
            var slash = built.IndexOf('/');
            var moldId = slash < 0 ? built : built[(slash + 1)..];
            if (DrawnMoldIds.IsDrawn(moldId) && !kept.Contains(moldId)) templates.Release(built);
        }
        foreach (var planId in s_plans.Keys)
        {
            if (!kept.Contains(planId)) ContentCache.Shared.Forget<ToyGeometry?>(planId);
        }
    }

    /// <summary>
    /// Lets toy files carry drawn molds into <paramref name="context"/>: the file's outline is
    /// checked here and, once the file is taken, kept (unlisted when the card's list is full).
    /// </summary>
    public static void ConnectToyFiles(EngineContext context)
    {
        DrawnMoldIds.Install(context, new ToyFileOutlines());
        // A toy whose mold the store of drawn molds lost finds it again through the toy's own outline.
        if (DrawnMoldIds.Current is { } known) known.Restorer = DrawnMoldStore.RestoreFromToys;
    }

    /// <summary>Installs a stored outline; null (with the reason) when the points do not make a mold.</summary>
    public static MoldSetting? Install(string encodedOutline, out DrawnMoldRefusal refusal)
    {
        if (DrawnMoldPlan.Decode(encodedOutline) is not { } points)
        {
            refusal = DrawnMoldRefusal.Damaged;
            return null;
        }
        return DrawnMoldPlan.From(points, out refusal) is { } plan ? Install(plan) : null;
    }

    private sealed class ToyFileOutlines : IDrawnMoldOutlines
    {
        public bool Makes(string id, string outline) => PlanOf(id, outline) is not null;

        public void Keep(string id, string outline)
        {
            if (PlanOf(id, outline) is not { } plan) return;
            if (!DrawnMoldStore.Keep(plan, null, DateTime.UtcNow)) DrawnMoldStore.Keep(plan, null, DateTime.UtcNow, listed: false);
            Install(plan);
        }

        private static DrawnMoldPlan? PlanOf(string id, string outline) =>
            DrawnMoldPlan.Decode(outline) is { } points && DrawnMoldPlan.From(points, out _) is { } plan && plan.Id == id ? plan : null;
    }
}

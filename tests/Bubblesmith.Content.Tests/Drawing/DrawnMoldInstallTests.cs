/*
 * Checks that installing a drawn mold plan makes it available through the mold table and the scene
 * templates, as a table mold is. Plans come from the strokes in DrawnMoldPlanTests and need no
 * running host, but DrawnMolds.Install works on the current engine context, so a HeadlessHost must
 * exist first. The tests also cover how many built templates are kept and that separate contexts
 * do not share molds.
 */
using System.Numerics;
using Bubblesmith.Content.Scenes;
using Bubblesmith.Content.Toys;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Popping;
using Kiln.Hosting;
using Kiln.Scenes;

namespace Bubblesmith.Content.Tests.Drawing;

/// <summary>An installed drawn mold is found like a table mold and its templates are the shipped builders' objects.</summary>
public sealed class DrawnMoldInstallTests
{
    [Fact]
    public void AnInstalledDrawnMoldIsLookedUpAndBuiltLikeATableMold()
    {
        using var host = new HeadlessHost();
        var plan = DrawnMoldPlan.FromStroke(DrawnMoldPlanTests.Stroke("star"), 600f, out _)!;
        var molds = GameContent.Load().Tables.MoldTable;
        // Shows that the id is unknown beforehand, so the later lookup can succeed only through
        // Install.
        Assert.False(molds.TryGetMoldSetting(plan.Id, out _));

        var setting = DrawnMolds.Install(plan);

        Assert.True(molds.TryGetMoldSetting(plan.Id, out var found));
        Assert.Same(setting, found);
        Assert.True(setting.UnLocked);
        var parent = new SceneObject("Holder");
        var toy = SceneTemplates.Current.Instantiate(setting.toy, parent)!.GetComponent<Toy>()!;
        // The built toy has one ToyBubble for each bubble position in the plan.
        Assert.Equal(plan.Bubbles.Count, toy.SceneObject.GetComponentsInChildren<ToyBubble>().Count);
        Assert.NotNull(SceneTemplates.Current.Instantiate(setting.toyFrame, parent)!.GetComponent<ToyFrame>());
        Assert.NotNull(SceneTemplates.Current.Instantiate(setting.mold, parent)!.GetComponent<Mold>());
        Assert.NotNull(SceneTemplates.Current.Instantiate(setting.thumbnailMold, parent)!.GetComponent<ThumbnailToy>());
        Assert.NotNull(SceneTemplates.Current.Instantiate(setting.baseObject, parent)!.GetComponent<Toy>());
        // Installing the same plan twice gives back the first setting and does not replace it.
        Assert.Same(setting, DrawnMolds.Install(plan));
    }

    [Fact]
    public void OnlyTheLatestDrawnMoldsStayBuiltAndOneLetGoIsBuiltAgainTheSame()
    {
        using var host = new HeadlessHost();
        var star = DrawnMoldPlanTests.Stroke("star");
        var centre = new Vector2(300f, 300f);
        // The same star turned a little each time: as many different molds as are kept built, and one more.
        var plans = Enumerable.Range(0, DrawnMolds.KeptBuilt + 1)
            .Select(k => DrawnMoldPlan.FromStroke([.. star.Select(p => centre + Vector2.Transform(p - centre, Matrix3x2.CreateRotation(k * 0.12f)))], 600f, out _)!)
            .ToList();
        // Equal ids would count as one mold, and the limit would then never be passed.
        Assert.Equal(plans.Count, plans.Select(p => p.Id).Distinct().Count());
        var templates = SceneTemplates.Current;
        var parent = new SceneObject("Holder");
        var first = DrawnMolds.Install(plans[0]);
        // Instantiating builds the first mold's template, making it the oldest one held.
        var inPlay = templates.Instantiate(first.toy, parent)!;
        int bubbles = inPlay.GetComponentsInChildren<ToyBubble>().Count;

        // Getting each further toy builds its template; these KeptBuilt builds on top of the first
        // go one over the limit, and the first is let go.
        foreach (var plan in plans.Skip(1)) templates.Get(DrawnMolds.Install(plan).toy);

        Assert.DoesNotContain(first.toy, templates.BuiltIds);
        Assert.Contains(MoldIds.ToyTemplate(plans[^1].Id), templates.BuiltIds);
        Assert.False(inPlay.IsDestroyed, "A toy in play was made from the template let go; it stays.");
        // The id stays registered after its template is dropped, so asking again rebuilds it with
        // the same number of bubbles.
        var again = templates.Instantiate(first.toy, parent)!;
        Assert.Equal(bubbles, again.GetComponentsInChildren<ToyBubble>().Count);
    }

    [Fact]
    public void AnotherEngineContextDoesNotKnowTheMoldUntilItInstallsIt()
    {
        var plan = DrawnMoldPlan.FromStroke(DrawnMoldPlanTests.Stroke("heart"), 600f, out _)!;
        // This host is disposed as soon as the install is done, so the next one starts with a
        // context of its own.
        using (new HeadlessHost()) DrawnMolds.Install(plan);

        using var other = new HeadlessHost();
        Assert.False(GameContent.Load().Tables.MoldTable.TryGetMoldSetting(plan.Id, out _));
        Assert.False(SceneTemplates.Current.IsRegistered(plan.Id));
    }
}

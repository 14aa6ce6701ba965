/*
 * Builds small screens on a headless canvas and checks which layout problems LayoutAudit.Check
 * reports for them. Label and Button place elements by size and offset from the parent's centre,
 * in canvas units with y up; Audit then runs one frame before checking. Where a test uses
 * Assert.Single, the harmless elements on the same screen must stay silent, so moving one box can
 * break the test for another.
 */
using System.Numerics;
using Kiln.UI;

namespace Kiln.Tests.UI;

public sealed class LayoutAuditTests
{
    private static Text Label(UIScene ui, string name, string value, Vector2 size, Vector2 position, Kiln.Scenes.SceneObject? parent = null)
    {
        var text = ui.Element(name, size, parent, position: position).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 60f;
        return text;
    }

    private static Button Button(UIScene ui, string name, Vector2 size, Vector2 position, Kiln.Scenes.SceneObject? parent = null)
    {
        var image = ui.Panel(name, size, parent, position);
        return image.SceneObject.AddComponent<Button>();
    }

    private static List<LayoutProblem> Audit(UIScene ui)
    {
        ui.Step();
        return LayoutAudit.Check(ui.Host.Context);
    }

    [Fact]
    public void ATidyScreenHasNoProblems()
    {
        using var ui = new UIScene();
        var dialog = ui.Panel("Dialog", new Vector2(900, 700)).SceneObject;
        Label(ui, "Title", "Are you sure?", new Vector2(800, 100), new Vector2(0, 200), dialog);
        var ok = Button(ui, "Ok", new Vector2(400, 160), new Vector2(0, -150), dialog);
        Label(ui, "Label", "DELETE", new Vector2(380, 140), Vector2.Zero, ok.SceneObject);
        Assert.Empty(Audit(ui));
    }

    [Theory]
    [InlineData("A label far too long for its box", false, LayoutAudit.Overflows)]
    [InlineData("Line one\nline two\nline three", false, LayoutAudit.Overflows)]
    [InlineData("Shrinks until it fits its box", true, null)]
    public void ATextMustFitItsBox(string value, bool autoSize, string? problem)
    {
        using var ui = new UIScene();
        var text = Label(ui, "Text", value, new Vector2(300, 80), Vector2.Zero);
        text.AutoSize = autoSize;
        text.MinFontSize = 10f;
        // SingleOrDefault gives a default LayoutProblem with a null Kind when nothing is found,
        // which matches the null of the auto-sized case. Two or more problems make it throw.
        Assert.Equal(problem, Audit(ui).SingleOrDefault().Kind);
    }

    [Fact]
    public void ATextHalfOffTheScreenIsCutOffButOneWhollyOffIsAPanelSlidAway()
    {
        using var ui = new UIScene();
        // The centre lies on the canvas's left edge, so the box runs from x -712.5 to -412.5 and
        // is cut in half. "Away" ends at -2850, wholly outside.
        Label(ui, "Edge", "Cut", new Vector2(300, 100), new Vector2(-1125 / 2f, 0));
        Label(ui, "Away", "Gone", new Vector2(300, 100), new Vector2(-3000, 0));
        var problem = Assert.Single(Audit(ui));
        Assert.Equal(LayoutAudit.CutOff, problem.Kind);
        Assert.EndsWith("Edge", problem.Element);
    }

    [Fact]
    public void ATitleMayNotRunIntoItsSiblingButton()
    {
        using var ui = new UIScene();
        var dialog = ui.Panel("Dialog", new Vector2(900, 700)).SceneObject;
        Label(ui, "Title", "Are you sure?", new Vector2(800, 100), new Vector2(0, 0), dialog);
        // The title covers y -50 to 50 and this button -160 to 0, so they share a strip 50 units
        // high.
        Button(ui, "Delete", new Vector2(400, 160), new Vector2(0, -80), dialog);
        var problem = Assert.Single(Audit(ui));
        Assert.Equal(LayoutAudit.Collides, problem.Kind);
        Assert.EndsWith("Delete", problem.Other);
    }

    [Fact]
    public void OverlappingButtonsAreReportedUnlessOneHoldsTheOtherOrABlockerCoversThem()
    {
        using var ui = new UIScene();
        Button(ui, "Left", new Vector2(300, 200), new Vector2(-100, 400));
        Button(ui, "Right", new Vector2(300, 200), new Vector2(100, 400));
        Button(ui, "Outer", new Vector2(500, 300), new Vector2(0, -400));
        // Inner is a sibling of Outer, so the holding is a matter of rectangles: y -450 to -350
        // lies within -550 to -250.
        Button(ui, "Inner", new Vector2(100, 100), new Vector2(0, -400));
        Button(ui, "Under1", new Vector2(300, 200), new Vector2(-100, 0));
        Button(ui, "Under2", new Vector2(300, 200), new Vector2(100, 0));
        // As the last sibling the panel lies over both Under buttons, its y -150 to 150 covering
        // their -100 to 100. They overlap by 100 units, just as Left and Right do, yet go
        // unreported.
        ui.Panel("Blocker", new Vector2(1125, 300), position: Vector2.Zero);

        var problem = Assert.Single(Audit(ui));
        Assert.Equal(LayoutAudit.Overlaps, problem.Kind);
        Assert.EndsWith("/Canvas/Left", problem.Element);
        Assert.EndsWith("/Canvas/Right", problem.Other);
    }

    [Fact]
    public void AButtonUnderACardIsNoRivalOfTheCardsButtonOverItsMiddleButOneOnTheSamePanelIs()
    {
        using var ui = new UIScene();
        // A screen's wide button, and a dialog card over it whose small button lies on the wide one's middle.
        Button(ui, "Wide", new Vector2(600, 200), new Vector2(0, -300));
        var card = ui.Panel("Card", new Vector2(800, 500), position: new Vector2(0, -150)).SceneObject;
        // This button spans y -400 to -140 and Wide -400 to -200, so it sticks out above and Wide
        // does not hold it. The card covers Wide completely.
        Button(ui, "OnCard", new Vector2(200, 260), new Vector2(0, -120), card);
        // Two buttons of one panel, the small one over the big one's middle: the big one's rim still takes taps.
        Button(ui, "Big", new Vector2(600, 200), new Vector2(0, 400));
        // Small reaches y 290, ten units below Big's lower edge at 300, so Big does not hold it.
        Button(ui, "Small", new Vector2(200, 120), new Vector2(0, 350));

        var problem = Assert.Single(Audit(ui));
        Assert.EndsWith("/Canvas/Big", problem.Element);
        Assert.EndsWith("/Canvas/Small", problem.Other);
    }
}

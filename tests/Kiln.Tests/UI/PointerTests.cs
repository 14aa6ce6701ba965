/*
 * Checks which elements receive taps, drags and hover, and what the event system reports about
 * each pointer. Tests attach Clicks listeners that share one journal, step the scene so that
 * layout is current, and then drive the host with pointer input. Positions are given in canvas
 * units from the centre and turned into window pixels by ui.Screen. The journal then shows the
 * receivers and the order of their events.
 */
using System.Numerics;
using Kiln.Scenes;
using Kiln.UI;

namespace Kiln.Tests.UI;

public sealed class PointerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so the journal starts empty
    /// each time.
    /// </summary>
    private readonly List<string> _journal = [];

    private Clicks Listen(Component on)
    {
        var clicks = on.SceneObject.AddComponent<Clicks>();
        // Swaps the listener's own list for the shared one, which puts the events of all listeners
        // into a single order.
        clicks.Journal = _journal;
        return clicks;
    }

    [Fact]
    public void TheTopMostElementUnderThePointerGetsTheTap()
    {
        using var ui = new UIScene();
        var back = ui.Panel("back", new Vector2(400, 400));
        var front = ui.Panel("front", new Vector2(200, 200));
        Listen(back);
        Listen(front);
        var upper = new SceneObject("Upper").AddComponent<Canvas>();
        upper.SortingOrder = 10;
        var lower = new SceneObject("Lower").AddComponent<Canvas>();
        lower.SortingOrder = -5;
        var overlay = new SceneObject("overlay", upper.SceneObject).AddComponent<Image>();
        overlay.RectTransform.SizeDelta = new Vector2(100, 100);
        overlay.RectTransform.AnchoredPosition = new Vector2(300, 0);
        Listen(overlay);
        var under = new SceneObject("under", lower.SceneObject).AddComponent<Image>();
        under.RectTransform.SizeDelta = new Vector2(2000, 2000);
        Listen(under);
        ui.Step();

        // The front panel reaches 100 units from the centre and the back one 200. So (0, 0) hits
        // front and (150, 150) hits back, (300, 0) lies past both but inside the overlay, and (0,
        // 800) is covered only by the huge image on the lowest canvas.
        ui.Host.Tap(ui.Screen(Vector2.Zero));
        ui.Host.Tap(ui.Screen(new Vector2(150, 150)));
        ui.Host.Tap(ui.Screen(new Vector2(300, 0)));
        ui.Host.Tap(ui.Screen(new Vector2(0, 800)));

        Assert.Equal(
            ["front.Down", "front.Up", "front.Click", "back.Down", "back.Up", "back.Click", "overlay.Down", "overlay.Up", "overlay.Click", "under.Down", "under.Up", "under.Click"],
            _journal.Where(e => !e.EndsWith("Enter") && !e.EndsWith("Exit")));
    }

    [Theory]
    [InlineData("alpha")]
    [InlineData("blocks")]
    [InlineData("raycast")]
    public void InvisibleOrPassThroughElementsLetTheTapReachWhatIsBehind(string how)
    {
        using var ui = new UIScene();
        var back = ui.Panel("back", new Vector2(400, 400));
        // The same size as back and in front of it, so a tap reaches back only if front lets it
        // through.
        var front = ui.Panel("front", new Vector2(400, 400));
        Listen(back);
        Listen(front);
        var group = front.SceneObject.AddComponent<CanvasGroup>();
        switch (how)
        {
            case "alpha": group.Alpha = 0f; break;
            case "blocks": group.BlocksRaycasts = false; break;
            default: front.RaycastTarget = false; break;
        }
        ui.Step();

        ui.Host.Tap(ui.Screen(Vector2.Zero));
        Assert.Contains("back.Click", _journal);
        Assert.DoesNotContain("front.Click", _journal);
    }

    [Fact]
    public void ANonInteractableGroupCoversWhatIsBehindButGetsNoEvents()
    {
        using var ui = new UIScene();
        var back = ui.Panel("back", new Vector2(400, 400));
        var front = ui.Panel("front", new Vector2(400, 400));
        Listen(back);
        var button = front.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick += () => clicks++;
        front.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        ui.Step();

        ui.Host.Tap(ui.Screen(Vector2.Zero));
        Assert.Equal(0, clicks);
        // The covered panel's listener stays silent, which shows that the group still takes the
        // hit although its button does not react.
        Assert.Empty(_journal);
        // The button's own setting was never changed; the result comes from the group above it.
        Assert.False(button.IsInteractable);
    }

    [Fact]
    public void MasksClipWhatPointersCanHit()
    {
        using var ui = new UIScene();
        var window = ui.Element("window", new Vector2(200, 200));
        window.SceneObject.AddComponent<Mask>();
        var wide = ui.Panel("wide", new Vector2(1000, 100), window.SceneObject);
        Listen(wide);
        ui.Step();

        ui.Host.Tap(ui.Screen(new Vector2(50, 0)));
        // 300 is inside the panel, which reaches 500 units each way, but outside the mask's 100.
        // Only the first tap may click.
        ui.Host.Tap(ui.Screen(new Vector2(300, 0)));
        Assert.Single(_journal, "wide.Click");
    }

    [Fact]
    public void PressAndReleaseOnTheSameElementIsAClickButMovingAwayIsNot()
    {
        using var ui = new UIScene();
        var a = ui.Panel("a", new Vector2(200, 200), position: new Vector2(-300, 0));
        var b = ui.Panel("b", new Vector2(200, 200), position: new Vector2(300, 0));
        Listen(a);
        Listen(b);
        ui.Step();

        // A small wobble still clicks; releasing over another element does not.
        ui.Host.Drag(ui.Screen(new Vector2(-300, 0)), ui.Screen(new Vector2(-300, 0)) + new Vector2(4, 3), 3);
        ui.Host.Drag(ui.Screen(new Vector2(-300, 0)), ui.Screen(new Vector2(300, 0)), 5);

        // Both drags begin on a, hence two presses, but only the one released over a becomes a
        // click. b gets none because the press did not start there.
        Assert.Equal(2, _journal.Count(e => e == "a.Down"));
        Assert.Single(_journal, "a.Click");
        Assert.DoesNotContain("b.Click", _journal);
    }

    [Fact]
    public void TheMouseEntersAndLeavesEveryObjectOfTheHoveredBranch()
    {
        using var ui = new UIScene();
        var card = ui.Panel("card", new Vector2(600, 600));
        var icon = ui.Panel("icon", new Vector2(100, 100), card.SceneObject);
        Listen(card);
        Listen(icon);
        ui.Step();

        ui.Host.PointerMove(ui.Screen(Vector2.Zero));
        ui.Step();
        // Still inside the card, which reaches 300 units, but off the icon, which reaches 50. The
        // icon gets an exit and the card gets nothing.
        ui.Host.PointerMove(ui.Screen(new Vector2(200, 0)));
        ui.Step();
        ui.Host.PointerMove(ui.Screen(new Vector2(0, 1000)));
        ui.Step();

        // On entering, the child comes before its parent. The card counts as hovered while the
        // pointer is on its icon, so it has one enter and one exit in the whole path.
        Assert.Equal(["icon.Enter", "card.Enter", "icon.Exit", "card.Exit"], _journal);
    }

    [Fact]
    public void ThePointerReportsWhetherItIsOverOrWentDownOnTheInterface()
    {
        using var ui = new UIScene();
        ui.Panel("button", new Vector2(200, 200));
        ui.Step();
        var events = ui.Events;

        // State is kept per pointer id, so later queries must pass the same id.
        ui.Host.PointerDown(ui.Screen(Vector2.Zero), id: 1);
        ui.Step();
        Assert.True(events.IsPointerOverUI(1));
        Assert.True(events.WentDownOnUI(1));

        ui.Host.PointerMove(ui.Screen(new Vector2(0, 900)), id: 1);
        ui.Step();
        Assert.False(events.IsPointerOverUI(1));
        Assert.True(events.WentDownOnUI(1)); // the gesture began on the interface

        ui.Host.PointerUp(id: 1);
        ui.Step();
        // The answer survives the step that handles the release, so code running in that frame can
        // still tell where the gesture began. The step after that clears it.
        Assert.True(events.WentDownOnUI(1));
        ui.Step();
        Assert.False(events.WentDownOnUI(1));

        ui.Host.PointerDown(ui.Screen(new Vector2(0, 900)), id: 2);
        ui.Step();
        // This press landed on empty space, so the new pointer must not count as started on the
        // interface.
        Assert.False(events.WentDownOnUI(2));
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheFrameGoesOn()
    {
        using var ui = new UIScene();
        var image = ui.Panel("bad", new Vector2(200, 200));
        var button = image.SceneObject.AddComponent<Button>();
        button.OnClick += () => throw new InvalidOperationException("boom");
        ui.Step();

        // An exception that escaped the handler would leave Tap and fail the test here, before the
        // log is read.
        ui.Host.Tap(ui.Screen(Vector2.Zero));
        Assert.Contains(ui.Host.Log.Entries, e => e.Message.Contains("boom"));
    }
}

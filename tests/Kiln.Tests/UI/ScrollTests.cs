/*
 * Drives scroll views with simulated pointers on a headless canvas and checks where the row ends
 * up. Row builds a 600-wide masked viewport over a wider row; a test then drags, taps or sets a
 * position, steps frames and reads the row's AnchoredPosition.X. That offset is 0 at the row's
 * left end and falls to 600 minus the row's length at its right end. Pointer positions are canvas
 * units from the centre, turned into window pixels by ui.Screen. Motion only advances while frames
 * are stepped, so glides, springs and page snaps are awaited with RunUntil.
 */
using System.Numerics;
using Kiln.Scenes;
using Kiln.UI;

namespace Kiln.Tests.UI;

public sealed class ScrollTests
{
    /// <summary>A 600 × 300 masked view over a row <paramref name="contentWidth"/> long, starting at its left end.</summary>
    private static (ScrollView View, RectTransform Content) Row<T>(UIScene ui, float contentWidth) where T : ScrollView, new()
    {
        var viewport = ui.Panel("viewport", new Vector2(600, 300));
        viewport.SceneObject.AddComponent<Mask>();
        // Anchor and pivot both sit at the left middle, so the row's anchored X is directly the
        // distance between its left end and the viewport's. With centred ones the offsets asserted
        // in these tests would not start at 0.
        var content = ui.Element("content", new Vector2(contentWidth, 300), viewport.SceneObject, anchor: new Vector2(0, 0.5f));
        content.Pivot = new Vector2(0, 0.5f);
        var view = viewport.SceneObject.AddComponent<T>();
        view.Content = content;
        view.Vertical = false;
        ui.Step();
        return (view, content);
    }

    [Fact]
    public void AFlungRowGlidesOnAndComesToRestInsideItsEnds()
    {
        using var ui = new UIScene();
        var (view, content) = Row<ScrollView>(ui, 2000);

        ui.Host.Drag(ui.Screen(new Vector2(200, 0)), ui.Screen(new Vector2(-100, 0)), 5);
        var released = content.AnchoredPosition.X;
        // The pointer moved 300 units left, so the row may lag behind the finger but must not
        // overtake it.
        Assert.InRange(released, -300f, -150f);
        ui.Step(5);
        Assert.True(content.AnchoredPosition.X < released - 20, "the row glides on after the finger lets go");

        // Zero velocity is the sign of rest. The bounds that follow are the scrollable length, 600
        // - 2000 = -1400, up to 0.
        Assert.True(ui.Host.RunUntil(() => view.Velocity == Vector2.Zero, 600));
        Assert.InRange(content.AnchoredPosition.X, -1400f, 0f);
    }

    [Fact]
    public void PullingPastAnEndResistsAndSpringsBack()
    {
        using var ui = new UIScene();
        var (_, content) = Row<ScrollView>(ui, 2000);

        // The row already rests at its left end, so a pull to the right goes straight past it. Ten
        // moves of 40 carry the pointer from -200 to 200, with a frame after each so that the view
        // sees a gradual drag.
        ui.Host.PointerDown(ui.Screen(new Vector2(-200, 0)));
        ui.Step();
        for (var i = 1; i <= 10; i++)
        {
            ui.Host.PointerMove(ui.Screen(new Vector2(-200 + 40 * i, 0)));
            ui.Step();
        }
        var stretched = content.AnchoredPosition.X;
        Assert.InRange(stretched, 20f, 300f); // dragged about 360 units, shown much less

        ui.Host.PointerUp();
        Assert.True(ui.Host.RunUntil(() => MathF.Abs(content.AnchoredPosition.X) < 0.5f, 90));
    }

    [Fact]
    public void DraggingFromAButtonScrollsTheRowAndTappingItClicks()
    {
        using var ui = new UIScene();
        var (view, content) = Row<ScrollView>(ui, 2000);
        var face = ui.Panel("button", new Vector2(200, 200), content.SceneObject);
        // Anchored to the row's left end at 300, the button's centre falls on the middle of the
        // 600-wide viewport, which is the canvas centre. That is why a drag from Vector2.Zero
        // starts on the button.
        face.RectTransform.AnchorMin = face.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        face.RectTransform.AnchoredPosition = new Vector2(300, 0);
        var button = face.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick += () => clicks++;
        ui.Step();

        ui.Host.Drag(ui.Screen(Vector2.Zero), ui.Screen(new Vector2(-200, 0)), 6);
        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
        Assert.True(content.AnchoredPosition.X < -100);

        // The glide must end before the row is put back, or leftover velocity could carry the
        // button away from the tap.
        Assert.True(ui.Host.RunUntil(() => view.Velocity == Vector2.Zero, 600));
        view.HorizontalNormalizedPosition = 0f;
        ui.Step();
        ui.Host.Tap(face.RectTransform.ScreenRect.Center);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void NormalizedPositionSpansTheScrollableLength()
    {
        using var ui = new UIScene();
        var (view, content) = Row<ScrollView>(ui, 2000);

        // The row's offset is read without stepping a frame, so setting the normalized position
        // has to move the content at once.
        view.HorizontalNormalizedPosition = 1f;
        Assert.Equal(-1400f, content.AnchoredPosition.X, 2);
        view.HorizontalNormalizedPosition = 0.5f;
        Assert.Equal(-700f, content.AnchoredPosition.X, 2);
        Assert.Equal(0.5f, view.NormalizedPosition.X, 4);
    }

    /// <summary>
    /// Three pages of 600 make up the 1800 row. Over 40 frames, 200 units is a third of a page and
    /// falls back, while 400 is two thirds and moves on. The flick covers only a quarter page, but
    /// at 50 units a frame its speed decides.
    /// </summary>
    [Theory]
    [InlineData(200f, 40, 0)] // a slow short drag settles back
    [InlineData(400f, 40, 1)] // a slow long drag reaches the next page
    [InlineData(150f, 3, 1)] // a quick flick turns the page
    public void PagesSnapWhenTheFingerLetsGo(float distance, int frames, int expectedPage)
    {
        using var ui = new UIScene();
        var (view, content) = Row<PagedScrollView>(ui, 1800);
        var paged = (PagedScrollView)view;
        paged.InitPages(3);
        var settled = new List<int>();
        // Subscribed after InitPages, so the list holds only what the drag causes. The event is
        // expected once even when the view settles back on page 0.
        paged.OnPageChanged += (x, _) => settled.Add(x);

        ui.Host.Drag(ui.Screen(new Vector2(250, 0)), ui.Screen(new Vector2(250 - distance, 0)), frames);
        Assert.True(ui.Host.RunUntil(() => !paged.IsSnapping, 60));

        Assert.Equal((expectedPage, 0), paged.CurrentPage);
        Assert.Equal(-600f * expectedPage, content.AnchoredPosition.X, 2);
        Assert.Equal([expectedPage], settled);
    }

    [Fact]
    public void APagedViewSwitchedOffStillJumpsToPagesButIgnoresDrags()
    {
        using var ui = new UIScene();
        var (view, content) = Row<PagedScrollView>(ui, 1800);
        var paged = (PagedScrollView)view;
        paged.InitPages(3);

        paged.SetPagePosition(2);
        Assert.Equal(-1200f, content.AnchoredPosition.X, 2);
        paged.Enabled = false;
        // Jumps without animation land immediately, enabled or not: page 1 is read at -600 with no
        // frame in between.
        paged.SetPagePosition(1);
        Assert.Equal(-600f, content.AnchoredPosition.X, 2);

        // A 500-unit drag is most of a page, and the 30 frames after it would reveal a delayed
        // snap as well as a direct move.
        ui.Host.Drag(ui.Screen(new Vector2(250, 0)), ui.Screen(new Vector2(-250, 0)), 5);
        ui.Step(30);
        Assert.Equal(-600f, content.AnchoredPosition.X, 2);

        paged.Enabled = true;
        paged.SetPagePosition(0, animated: true);
        Assert.True(paged.IsSnapping);
        Assert.True(ui.Host.RunUntil(() => !paged.IsSnapping, 60));
        Assert.Equal(0f, content.AnchoredPosition.X, 2);
    }
}

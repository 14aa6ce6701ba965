/*
 * Checks where rect transforms end up, in canvas units and in window pixels, after a headless host
 * has run a frame. Tests build elements through UIScene, set anchors, pivots, offsets or layout
 * components, call Step, and only then read rectangles. Two spaces meet here: canvas positions
 * count from the centre with y up, while ScreenRect counts pixels from the window's top left with
 * y down. Expected pixels are worked out by hand from the canvas scale, so a changed size or
 * offset must be carried into the asserts.
 */
using System.Numerics;
using Kiln.Scenes;
using Kiln.Tweening;
using Kiln.UI;

namespace Kiln.Tests.UI;

public sealed class LayoutTests
{
    // The canvas covers the play area: full height (or full width in a window narrower than
    // the design), and a centred column of the design's shape in a wider window.
    [Theory]
    [InlineData(540f, 1170f, 1125f, 2437.5f)]
    [InlineData(1080f, 1920f, 1125f, 2436f)]
    [InlineData(400f, 1300f, 1125f, 3656.25f)]
    [InlineData(1920f, 1080f, 1125f, 2436f)]
    public void AnchorsAndPivotsPlaceElementsAtEveryWindowSize(float width, float height, float canvasWidth, float canvasHeight)
    {
        using var ui = new UIScene(width, height);
        // The tighter side sets the scale. A 400 by 1300 window gives min(0.534, 0.356), so the
        // canvas is 1300 / 0.3556 = 3656.25 units high. At 1920 by 1080 the height wins with
        // 0.443, leaving a column about 499 pixels wide that starts near x 711.
        var scale = MathF.Min(height / 2436f, width / 1125f);
        var left = (width - canvasWidth * scale) / 2;
        var right = left + canvasWidth * scale;

        var corner = ui.Element("corner", new Vector2(200, 100), anchor: Vector2.One, position: new Vector2(-20, -30));
        // With anchor and pivot both at the top right, the position is the gap between the two
        // corners: 20 in and 30 down. The left edge is therefore 20 + 200 = 220 units from the
        // right.
        corner.Pivot = Vector2.One;
        var bar = ui.Element("bar", Vector2.Zero);
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        // Across the stretched axis the size is relative to the anchors, so -40 leaves 20 units
        // free at either side. On y the anchors coincide and 150 is the plain height; with the 10
        // unit lift the top sits 160 above the bottom.
        bar.SizeDelta = new Vector2(-40, 150);
        bar.AnchoredPosition = new Vector2(0, 10);
        var panel = ui.Element("panel", new Vector2(600, 400));
        var inner = ui.Element("inner", new Vector2(50, 50), panel.SceneObject, anchor: Vector2.Zero, position: new Vector2(10, 20));
        inner.Pivot = Vector2.Zero;
        ui.Step();

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 5);
        Assert.Equal(canvasHeight, ui.Canvas.Size.Y, 1);
        Assert.Equal(canvasWidth, ui.Canvas.Size.X, 1);
        AssertRect(corner.ScreenRect, right - 220 * scale, 30 * scale, 200 * scale, 100 * scale);
        AssertRect(bar.ScreenRect, left + 20 * scale, height - 160 * scale, right - left - 40 * scale, 150 * scale);
        // The panel's lower left corner is (-300, -200), which puts inner's at (-290, -180). Its
        // top is then at -180 + 50 = -130, or 130 units below the window's middle.
        AssertRect(inner.ScreenRect, width / 2 - 290 * scale, height / 2 + 130 * scale, 50 * scale, 50 * scale);
        Assert.Equal(new CanvasRect(-290, -180, 50, 50), Round(inner.RectInCanvas));
    }

    [Fact]
    public void OffsetsMoveTheCornersOfAStretchedElement()
    {
        using var ui = new UIScene();
        var bar = ui.Element("bar", new Vector2(100, 100));
        bar.Stretch();
        // On a stretched element the offsets are distances from the anchored corners. This one
        // drops the bottom edge by 350 and the next pulls the right edge in by 10, giving 1115 by
        // 2787.5; setting the second must leave the first unchanged.
        bar.OffsetMin = new Vector2(0, -350);
        bar.OffsetMax = new Vector2(-10, 0);
        ui.Step();

        Assert.Equal(new Vector2(ui.Canvas.Size.X - 10, ui.Canvas.Size.Y + 350), bar.Size);
        Assert.Equal(new Vector2(0, -350), bar.OffsetMin);
        Assert.Equal(new Vector2(-10, 0), bar.OffsetMax);
    }

    [Fact]
    public void ANewElementSitsAtItsAnchorsWhateverItsParentsPivot()
    {
        using var ui = new UIScene();
        var strip = ui.Element("strip", new Vector2(600, 320));
        strip.Pivot = new Vector2(0.5f, 0f);
        // The row is given no position. The strip's pivot is at its bottom centre, so a row left
        // at the parent's local origin would sit there instead of at its own anchor, the middle of
        // the left edge.
        var row = new SceneObject("row", strip.SceneObject).GetRectTransform();
        row.AnchorMin = row.AnchorMax = new Vector2(0f, 0.5f);
        row.Pivot = new Vector2(0f, 0.5f);
        ui.Step();

        Assert.Equal(Vector2.Zero, row.AnchoredPosition);
        Assert.Equal(strip.ScreenRect.Left, row.ScreenRect.Left, 3);
        Assert.Equal(strip.ScreenRect.Center.Y, row.ScreenRect.Center.Y, 3);
    }

    [Fact]
    public void TheTransformAndTheAnchoredPositionMoveTogether()
    {
        using var ui = new UIScene();
        var corner = ui.Element("corner", new Vector2(100, 100), anchor: new Vector2(1, 0.5f), position: new Vector2(-50, 0));
        ui.Step();
        var canvasHalfWidth = ui.Canvas.Size.X / 2;
        Assert.Equal(canvasHalfWidth - 50, corner.Transform.LocalPosition.X, 3);

        // A tween of the local y (the push button's bob) moves the element.
        corner.Transform.LocalMoveYTo(10f, 0.1f);
        // Ten frames have to outlast the 0.1 second tween, because the next assert expects its
        // exact end value.
        ui.Step(10);
        Assert.Equal(new Vector2(-50, 10), corner.AnchoredPosition);

        // A wider window keeps the element at its anchor, on the right edge of the centred column.
        ui.Host.WindowSize = new Vector2(1000, 1170);
        ui.Step();
        // Height limits the scale now, as 1000 / 1125 is larger. The element's centre is 562.5 -
        // 50 = 512.5 units right of the middle.
        var scale = 1170f / 2436f;
        Assert.Equal(new Vector2(-50, 10), corner.AnchoredPosition);
        Assert.Equal(500 + (1125f / 2 - 50) * scale, corner.ScreenRect.Center.X, 2);
    }

    [Fact]
    public void MovingAnElementToAnotherParentKeepsItsPlaceOrItsAnchoredPosition()
    {
        using var ui = new UIScene();
        var left = ui.Element("left", new Vector2(300, 300), anchor: new Vector2(0, 0.5f), position: new Vector2(200, 0));
        var right = ui.Element("right", new Vector2(500, 500), anchor: new Vector2(1, 0.5f), position: new Vector2(-300, 0));
        var item = ui.Element("item", new Vector2(50, 50), left.SceneObject, position: new Vector2(20, 30));
        ui.Step();
        var before = item.ScreenRect;

        // Keeping the place means a new anchored position: the item is at canvas x -342.5 and the
        // new parent's centre at 262.5, so its x becomes -605.
        item.Transform.SetParent(right.Transform, keepWorld: true);
        ui.Step();
        Assert.Equal(before.Center.X, item.ScreenRect.Center.X, 2);
        Assert.Equal(before.Center.Y, item.ScreenRect.Center.Y, 2);

        // Instantiating under another parent does the reverse: the anchored position is carried
        // over and the place on screen changes.
        var copy = SceneObject.Instantiate(item.SceneObject, left.SceneObject).GetComponent<RectTransform>()!;
        ui.Step();
        Assert.Equal(item.AnchoredPosition, copy.AnchoredPosition);
        Assert.Equal(left.ScreenRect.Center.X + copy.AnchoredPosition.X * ui.Canvas.ScaleFactor, copy.ScreenRect.Center.X, 2);
    }

    [Fact]
    public void ScaleAndRotationComeFromTheTransform()
    {
        using var ui = new UIScene();
        var bar = ui.Element("bar", new Vector2(400, 100));
        bar.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        ui.Step();
        var s = ui.Canvas.ScaleFactor;

        var rect = bar.ScreenRect;
        // Half scale makes the bar 200 by 50, and the quarter turn swaps the sides, so ScreenRect
        // is the box around the turned element.
        Assert.Equal(50 * s, rect.Width, 2);
        Assert.Equal(200 * s, rect.Height, 2);
        Assert.Equal(new Vector2(270, 585), rect.Center);
    }

    [Fact]
    public void LayoutGroupsLineChildrenUpAndFittersSizeTheRow()
    {
        using var ui = new UIScene();
        var row = ui.Element("row", new Vector2(10, 300));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 30;
        group.Padding = new Padding(20, 20, 10, 10);
        group.ChildAlignment = LayoutAlignment.MiddleLeft;
        row.SceneObject.AddComponent<ContentSizeFitter>().FitWidth = true;
        var a = ui.Element("a", new Vector2(240, 200), row.SceneObject);
        var b = ui.Element("b", new Vector2(240, 100), row.SceneObject);
        var skipped = ui.Element("skipped", new Vector2(240, 100), row.SceneObject);
        // An inactive child takes neither a slot nor a gap, so the row counts three children and
        // two spacings: 20 + 720 + 60 + 20 = 820.
        skipped.SceneObject.SetActive(false);
        var c = ui.Element("c", new Vector2(100, 100), row.SceneObject);
        // The preferred width replaces c's own 100, while its height stays as set.
        c.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 240;
        ui.Step();

        Assert.Equal(20 + 3 * 240 + 2 * 30 + 20, row.Size.X);
        Assert.Equal(row.Rect.X + 20, a.RectInParent.X, 3);
        Assert.Equal(20 + 240 + 30, b.RectInParent.X - row.Rect.X, 3);
        Assert.Equal(20 + 2 * (240 + 30), c.RectInParent.X - row.Rect.X, 3);
        Assert.Equal(new Vector2(240, 100), c.Size);
        // Middle alignment: the short child sits centred in the row's height.
        Assert.Equal(0f, b.RectInParent.Center.Y - row.Rect.Center.Y, 3);
    }

    /// <summary>
    /// CanvasRect is compared exactly, so float noise is rounded away first.
    /// </summary>
    private static CanvasRect Round(CanvasRect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));

    private static void AssertRect(Kiln.Rendering.RectF actual, float x, float y, float width, float height)
    {
        Assert.Equal(x, actual.X, 2);
        Assert.Equal(y, actual.Y, 2);
        Assert.Equal(width, actual.Width, 2);
        Assert.Equal(height, actual.Height, 2);
    }
}

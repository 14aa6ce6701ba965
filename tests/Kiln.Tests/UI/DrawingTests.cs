/*
 * Builds small UI trees, steps them once so they are ready, draws them into a recording renderer
 * and compares the calls in order. Some tests draw through RenderRegistry's overlays and others
 * call CanvasRenderer directly. Colours made by Red double as labels, since the recorder's entries
 * show the red value, so "FillRect 3" means the element coloured Red(3). The last test uses
 * HeadlessRenderer2D instead, because it needs measured text.
 */
using System.Numerics;
using Kiln.Rendering;
using Kiln.Scenes;
using Kiln.UI;

namespace Kiln.Tests.UI;

public sealed class DrawingTests
{
    /// <summary>
    /// The number is stored as red out of 255 and serves as the element's label in the recorded
    /// calls. Alpha is separate, so fading does not change the label.
    /// </summary>
    private static ColorF Red(int r, float alpha = 1f) => new(r / 255f, 0f, 0f, alpha);

    [Fact]
    public void CanvasesDrawBackToFrontInHierarchyOrder()
    {
        using var ui = new UIScene();
        var parent = ui.Panel("parent", new Vector2(400, 400));
        parent.Color = Red(1);
        ui.Panel("child", new Vector2(100, 100), parent.SceneObject).Color = Red(2);
        ui.Panel("sibling", new Vector2(100, 100)).Color = Red(3);
        var hidden = ui.Panel("hidden", new Vector2(100, 100));
        hidden.Color = Red(9);
        // An inactive element must leave no call, so label 9 is missing from the expected list.
        hidden.SceneObject.SetActive(false);
        var top = new SceneObject("Top").AddComponent<Canvas>();
        top.SortingOrder = 1;
        new SceneObject("popup", top.SceneObject).AddComponent<Image>().Color = Red(5);
        var bottom = new SceneObject("Bottom").AddComponent<Canvas>();
        // This canvas is created last but has the lowest sorting order, so its backdrop must be
        // drawn first. Within a canvas a parent comes before its child, and the child before the
        // next sibling.
        bottom.SortingOrder = -1;
        new SceneObject("backdrop", bottom.SceneObject).AddComponent<Image>().Color = Red(4);
        ui.Step();

        // The canvases draw as the context's screen overlay, as the desktop window draws them.
        var renderer = new RecordingRenderer();
        RenderRegistry.For(ui.Host.Context).DrawOverlays(renderer);
        Assert.Equal(["FillRect 4", "FillRect 1", "FillRect 2", "FillRect 3", "FillRect 5"], renderer.Calls);
    }

    [Fact]
    public void ACanvasThatCoversTheScreenHidesTheSceneAndTheCanvasesUnderIt()
    {
        using var ui = new UIScene();
        ui.Panel("under", new Vector2(400, 400)).Color = Red(1);
        var model = new SceneObject("model");
        model.AddComponent<MeshHolder>().SharedMesh = Kiln.Geometry.Primitives.Box(Vector3.One).ToMesh();
        model.AddComponent<MeshRenderer>();
        new SceneObject("camera").AddComponent<Camera>();
        var card = new SceneObject("Card").AddComponent<Canvas>();
        card.SortingOrder = 10;
        // Covering the screen must drop both label 1, on a canvas with a lower order, and the 3D
        // model. The canvas at order 20 lies above the card and is still drawn.
        card.CoversScreen = true;
        new SceneObject("face", card.SceneObject).AddComponent<Image>().Color = Red(7);
        var above = new SceneObject("Above").AddComponent<Canvas>();
        above.SortingOrder = 20;
        new SceneObject("close", above.SceneObject).AddComponent<Image>().Color = Red(8);
        ui.Step();

        var renderer = new RecordingRenderer();
        var frame = new RenderFrame();
        RenderRegistry.For(ui.Host.Context).DrawOverlays(renderer);
        SceneRenderCollector.Collect(ui.Host.Context, frame);
        Assert.Equal(["FillRect 7", "FillRect 8"], renderer.Calls);
        Assert.Empty(frame.Items);

        // Put away, the card lets everything show again.
        card.SceneObject.SetActive(false);
        // The second half proves the first: with the card inactive, the same panel and model do
        // appear, so they were missing before only because of the card.
        ui.Step();
        renderer = new RecordingRenderer();
        RenderRegistry.For(ui.Host.Context).DrawOverlays(renderer);
        SceneRenderCollector.Collect(ui.Host.Context, frame);
        Assert.Equal(["FillRect 1", "FillRect 8"], renderer.Calls);
        Assert.Single(frame.Items);
    }

    [Fact]
    public void ALabelsLanguageReachesTheBackendSoCjkTextGetsThatLanguagesGlyphs()
    {
        using var ui = new UIScene();
        var panel = ui.Panel("panel", new Vector2(400, 200));
        var label = new SceneObject("label", panel.SceneObject).AddComponent<Text>();
        label.Value = "下一步";
        // Chinese and Japanese share code points whose glyphs differ, so the characters alone
        // cannot pick the right shapes and the language has to travel with the text style.
        label.Language = "zh-Hans";
        ui.Step();

        var renderer = new RecordingRenderer();
        CanvasRenderer.Draw(ui.Host.Context, renderer);
        Assert.Equal("zh-Hans", Assert.Single(renderer.TextStyles).Language);
    }

    [Fact]
    public void GroupAlphaMultipliesDownTheTree()
    {
        using var ui = new UIScene();
        var outer = ui.Panel("outer", new Vector2(400, 400));
        outer.Color = Red(1, 0.5f);
        outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = ui.Panel("inner", new Vector2(100, 100), outer.SceneObject);
        inner.Color = Red(2);
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        ui.Step();

        var renderer = new RecordingRenderer();
        CanvasRenderer.Draw(ui.Host.Context, renderer);
        // The outer panel has its own 0.5 times its group's 0.5. The inner one is opaque under two
        // groups, again 0.5 × 0.5. A parent's colour alpha is not passed down, or the inner value
        // would be 0.125.
        Assert.Equal([0.25f, 0.25f], renderer.Fills.Select(f => f.Color.A));
    }

    [Fact]
    public void MasksClipTheirChildrenAndRotatedElementsDrawUnderATransform()
    {
        using var ui = new UIScene();
        var window = ui.Panel("window", new Vector2(200, 200));
        window.Color = Red(1);
        window.SceneObject.AddComponent<Mask>();
        // Far wider than its 200-unit parent, so it relies on the clip. The mask's own image is
        // drawn before the clip is pushed, and the clip is popped before the next sibling.
        ui.Panel("inside", new Vector2(1000, 50), window.SceneObject).Color = Red(2);
        var tilted = ui.Panel("tilted", new Vector2(100, 100));
        tilted.Color = Red(3);
        tilted.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        ui.Step();

        var renderer = new RecordingRenderer();
        CanvasRenderer.Draw(ui.Host.Context, renderer);
        var clip = window.RectTransform.ScreenRect;
        Assert.Equal(
            ["FillRect 1", $"PushClip {clip.X:0},{clip.Y:0},{clip.Width:0},{clip.Height:0}", "FillRect 2", "PopClip", "PushTransform", "FillRect 3", "PopTransform"],
            renderer.Calls);

        // The pushed transform takes the element's own drawing space (canvas units, y down) to window pixels.
        var toSurface = renderer.Transforms[0];
        // The element is 100 × 100 with its drawing origin at the top left, so (50, 50) is its
        // centre, which turning leaves in place.
        var centre = Vector2.Transform(new Vector2(50, 50), toSurface);
        Assert.Equal(tilted.RectTransform.ScreenRect.Center.X, centre.X, 2);
        Assert.Equal(tilted.RectTransform.ScreenRect.Center.Y, centre.Y, 2);
        // The middle of the right edge minus the centre gives the turned direction. Screen y
        // counts down, so a negative y means the side has risen.
        var right = Vector2.Transform(new Vector2(100, 50), toSurface) - centre;
        Assert.True(right.X > 0 && right.Y < 0, "turning by +30° lifts the element's right side on screen");
    }

    [Fact]
    public void ImagesDrawTheirShapeFillAndShadow()
    {
        using var ui = new UIScene();
        var gauge = ui.Panel("gauge", new Vector2(200, 200));
        gauge.Color = Red(1);
        gauge.FillMethod = ImageFillMethod.Radial360;
        gauge.FillAmount = 0.25f;
        var ring = ui.Panel("ring", new Vector2(200, 200));
        ring.Color = Red(2);
        ring.Shape = ImageShape.Ring;
        var card = ui.Panel("card", new Vector2(400, 300));
        card.Color = Red(3);
        card.Shape = ImageShape.RoundedRectangle;
        card.CornerRadius = 40;
        card.ShadowColor = Red(4, 0.4f);
        ui.Step();

        var renderer = new RecordingRenderer();
        CanvasRenderer.Draw(ui.Host.Context, renderer);
        // The card's shadow is built from four fills, all drawn before its face. The gauge and the
        // ring use other calls because of their fill method and shape.
        Assert.Equal(
            ["FillPartial 1 Radial360 0.25", "StrokeCircle 2", "FillRect 4", "FillRect 4", "FillRect 4", "FillRect 4", "FillRect 3"],
            renderer.Calls);
        // Fills holds only the rectangle fills here, so the first entry is the shadow's first
        // layer and the last is the card's face.
        var shadow = renderer.Fills[0].Rect;
        var face = renderer.Fills[^1].Rect;
        Assert.True(shadow.Width > face.Width && shadow.Center.Y > face.Center.Y, "the shadow is wider and lower than the card");
    }

    [Fact]
    public void TextIsDrawnAtItsCanvasSizeAndAutoSizeShrinksItToFit()
    {
        using var ui = new UIScene();
        var label = ui.Element("label", new Vector2(600, 100)).SceneObject.AddComponent<Text>();
        label.Value = "LEVEL 12";
        label.FontSize = 60;
        var crowded = ui.Element("crowded", new Vector2(200, 60), position: new Vector2(0, 300)).SceneObject.AddComponent<Text>();
        // Fourteen characters at size 60 are far too wide for 200 units, so auto-sizing has to
        // shrink them.
        crowded.Value = "Longer caption";
        crowded.FontSize = 60;
        crowded.AutoSize = true;
        ui.Step();

        var renderer = new HeadlessRenderer2D(540, 1170);
        CanvasRenderer.Draw(ui.Host.Context, renderer);
        Assert.Equal("LEVEL 12", renderer.Texts[0].Text);
        var fitted = crowded.FittedFontSize(new Vector2(200, 60));
        // The size must drop to at most half of the requested 60 but not below the component's own
        // minimum.
        Assert.InRange(fitted, crowded.MinFontSize, 30f);
        // The size actually drawn is checked too, by its measured width, with half a pixel allowed
        // for rounding.
        Assert.True(renderer.Texts[1].Width <= crowded.RectTransform.ScreenRect.Width + 0.5f);
    }
}

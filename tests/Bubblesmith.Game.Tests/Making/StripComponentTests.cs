/*
 * Checks strips as scene components: where their colour comes from, what is hidden on creation,
 * where their centre lies and how gradient, texture, doll and feature-spot strips give a colour.
 * Where creation matters, the object is switched off while its fields are set and switched on
 * afterwards, so that activation finds them ready. The colour rule is fixed by the first colour
 * query, so settings that shape it must be in place before that.
 */
using System.Numerics;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Tests.Popping;
using Bubblesmith.Game.Tests.Shelf;
using Kiln;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Bubblesmith.Game.Tests.Making;

public sealed class StripComponentTests
{
    [Theory]
    [InlineData(false, false, 0.2f, true)]
    [InlineData(true, false, 1f, true)]
    [InlineData(false, true, 0.2f, false)]
    public void ACreatedStripTakesItsMaterialColourUnlessConfigured(bool byInspector, bool hide, float expectedRed, bool rendererOn)
    {
        using var game = new GameScope();
        var obj = new SceneObject("Strip");
        // Switched off first, so that the strip does not act on its defaults before the three
        // fields below are set.
        obj.SetActive(false);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(new ColorF(0.2f, 0.4f, 0.6f));
        var strip = obj.AddComponent<Strip>();
        strip.setColorByInspector = byInspector;
        strip.hideOnCreate = hide;
        strip.mainColor = ColorF.White;
        obj.SetActive(true);
        // 0.2 is the material's red; 1 is the white set above, kept because the colour is marked
        // as configured.
        Assert.Equal(expectedRed, strip.mainColor.R);
        Assert.Equal(rendererOn, renderer.Enabled);
    }

    [Fact]
    public void TheCentreMarkerIsHiddenAndGivesTheCentre()
    {
        using var game = new GameScope();
        var obj = new SceneObject("Strip");
        obj.Transform.Position = new Vector3(1, 2, 3);
        obj.SetActive(false);
        var marker = new SceneObject("Centre", obj);
        marker.Transform.LocalPosition = new Vector3(4, 5, 6);
        var markerRenderer = marker.AddComponent<MeshRenderer>();
        var strip = obj.AddComponent<Strip>();
        // Without a marker the centre is the strip's own position with the height dropped, 2
        // becoming 0.
        Assert.Equal(new Vector3(1, 0, 3), strip.GetCenter());
        strip.CenterTransform = marker.Transform;
        obj.SetActive(true);
        Assert.False(markerRenderer.Enabled);
        // The marker's local offset adds to its parent's position: 1 + 4 = 5 and 3 + 6 = 9, again
        // at height 0.
        Assert.Equal(new Vector3(5, 0, 9), strip.GetCenter());
    }

    [Fact]
    public void AGradientNeedsTheConfiguredColour()
    {
        using var game = new GameScope();
        var obj = new SceneObject("Strip");
        obj.SetActive(false);
        obj.AddComponent<MeshRenderer>().SharedMaterial = new Material(new ColorF(0, 1, 0));
        var strip = obj.AddComponent<Strip>();
        strip.isGradient = true;
        strip.gradientEndColor = ColorF.Blue;
        obj.SetActive(true);
        // setColorByInspector was not set here, so the gradient request is ignored and the
        // material's green fills the strip.
        Assert.Equal(StripColorKind.Solid, strip.ColorRule.Kind);
        Assert.Equal(new Color32(0, 255, 0, 255), strip.GetColor32(new Vector2(0.5f, 0)));
    }

    [Fact]
    public void TheRuleIsFixedByTheFirstQuery()
    {
        using var game = new GameScope();
        var world = new TestToys();
        var strip = TestToys.SolidStrip(world.Group("G"), 0, 0, ColorF.Red);
        Assert.False(strip.initCompleted);
        Assert.Equal(new Color32(255, 0, 0, 255), strip.GetColor32(Vector2.Zero));
        // These changes come after the first query and must have no effect: the strip stays solid
        // red, even at (3, 3).
        strip.mainColor = ColorF.Blue;
        strip.isGradient = true;
        Assert.True(strip.initCompleted);
        Assert.Equal(new Color32(255, 0, 0, 255), strip.GetColor32(new Vector2(3, 3)));
    }

    [Fact]
    public void AnAxisGradientTakesTheStripsForwardOrRightInTheHorizontalPlane()
    {
        using var game = new GameScope();
        var world = new TestToys();
        var strip = TestToys.StripObject(world.Group("G"), 0, 0);
        strip.Transform.LocalEulerAngles = new Vector3(30, 90, 0);
        strip.isGradient = true;
        strip.direction = Strip.Direction.X;
        strip.SceneObject.SetActive(true);
        // Called for its side effect: the first query sets up the rule and with it onNormalVec.
        strip.GetColor32(Vector2.Zero);
        Assert.Equal(0f, strip.onNormalVec.Y, 5);
        // Yaw 90 turns forward towards +X and pitch 30 tilts it, leaving X at about 0.87. Equality
        // to five places means the flattened vector keeps that length instead of being stretched
        // back to 1.
        Assert.Equal(strip.Transform.Forward.X, strip.onNormalVec.X, 5);
        Assert.True(strip.onNormalVec.X > 0.5f);
    }

    [Fact]
    public void ATextureStripWithoutTextureColoursWithItsMainColour()
    {
        using var game = new GameScope();
        var world = new TestToys();
        var strip = TestToys.StripObject(world.Group("G"), 0, 0);
        strip.isFromTexture = true;
        strip.mainColor = new ColorF(0, 0, 1);
        strip.SceneObject.SetActive(true);
        // No texture was set, so the query falls back to the main colour instead of failing.
        Assert.Equal(new Color32(0, 0, 255, 255), strip.GetColor32(new Vector2(2, 2)));

        var textured = TestToys.StripObject(world.Group("H"), 0, 0);
        textured.isFromTexture = true;
        // Red numbers the texels from 1 to 4, so the 4 read below shows that the last one was
        // picked.
        textured.texture = new Texture2D(2, 2, [new(1, 0, 0), new(2, 0, 0), new(3, 0, 0), new(4, 0, 0)]);
        textured.textureScale = 0.2f;
        textured.SceneObject.SetActive(true);
        Assert.Equal(4, textured.GetColor32(new Vector2(0.5f, 0.5f)).R);
        Assert.Equal(1, textured.texCoef);
    }

    [Fact]
    public void ADollStripHasItsMaterialColourButColoursByTheStripRules()
    {
        using var game = new GameScope();
        var obj = new SceneObject("Doll");
        obj.SetActive(false);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(new ColorF(0, 1, 0));
        var doll = obj.AddComponent<DollStrip>();
        doll.setColorByInspector = true;
        doll.mainColor = ColorF.Red;
        obj.SetActive(true);
        Assert.False(renderer.Enabled);
        // The overload without a position gives the material's green; the one with a position
        // follows the strip rules and gives the configured red.
        Assert.Equal(new Color32(0, 255, 0, 255), doll.GetColor32());
        Assert.Equal(new Color32(255, 0, 0, 255), doll.GetColor32(Vector2.One));
    }

    [Fact]
    public void AFeatureSpotHoldsItsColourThenEasesIntoTheToysColourAtItsReach()
    {
        using var game = new GameScope();
        var spot = new SceneObject("Eye").AddComponent<FeatureSpot>();
        spot.setColorByInspector = true;
        spot.mainColor = ColorF.Black;
        spot.around = new ColorF(1f, 0.5f, 0f);
        // The limit is a squared distance: a reach of 0.4 is stored as 0.16.
        spot.limitSqrDistance = 0.4f * 0.4f;

        Assert.Equal(new Color32(0, 0, 0, 255), spot.GetColor32(Vector2.Zero));
        Assert.Equal(new Color32(0, 0, 0, 255), spot.GetColor32(new Vector2(0.19f, 0f)));
        // At the full reach the colour is that of around, whatever the direction; green 0.5
        // becomes 127.5 and rounds to 128.
        Assert.Equal(new Color32(255, 128, 0, 255), spot.GetColor32(new Vector2(0f, -0.4f)));
        // Between the core and the reach it stays on the line from black to orange: no other hue shows.
        var half = spot.GetColor32(new Vector2(0.3f, 0f));
        Assert.InRange(half.R, 100, 155);
        // The surrounding orange has half as much green as red, so on the way there from black
        // green must stay at half the red; 1.5 allows for rounding to bytes.
        Assert.InRange(Math.Abs(half.R / 2f - half.G), 0f, 1.5f);
        Assert.Equal(0, half.B);
        Assert.Equal(StripColorKind.Custom, spot.ColorRule.Kind);
    }
}

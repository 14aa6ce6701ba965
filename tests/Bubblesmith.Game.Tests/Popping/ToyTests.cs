/*
 * Follows a toy through its making: Setup gathers strips, groups and meshes, ColorMeshSequence
 * colours the meshes in slices over several frames, and OnFinishedColorMesh enters the result in
 * the tradable list. Rarity, bubble effects, painting and thumbnails are tested separately. Tests
 * that need strips, a frame or a level create a TestToys first, since the toy finds these through
 * the registered level flow.
 */
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Tests.Shelf;
using Bubblesmith.Game.Trading;
using Kiln;
using Kiln.Logging;
using Kiln.Rendering;
using Kiln.Scenes;

namespace Bubblesmith.Game.Tests.Popping;

public sealed class ToyTests
{
    [Theory]
    [InlineData(3, true, 3)]
    [InlineData(3, false, 2)]
    [InlineData(0, true, 2)]
    public void RarityRisesOnceByStripsAndOnceByAMold(int rewardStrips, bool rewardMold, int expected)
    {
        using var game = new GameScope();
        var toy = TestToys.Copy(TestToys.BaseToy(), "Toys");
        // Only the first of the strip calls counts: three of them take rarity from 1 to 2.
        for (int i = 0; i < rewardStrips; i++) toy.UpRarity(byStrip: true);
        if (rewardMold) toy.UpRarity(byStrip: false);
        Assert.Equal(expected, toy.rarity);
        // Calls that are not by strip do add up, but stop at 3; the last row goes 1, 2, 3 and
        // stays there.
        toy.UpRarity(false);
        toy.UpRarity(false);
        Assert.Equal(3, toy.rarity);
    }

    [Fact]
    public void SetupTakesActiveGroupsInOrderWithUnlimitedStripsFirst()
    {
        using var game = new GameScope();
        var world = new TestToys();
        var first = world.Group("First");
        var limited = TestToys.SolidStrip(first, 0, 0, ColorF.Red, limit: 4);
        var open = TestToys.SolidStrip(first, 1, 0, ColorF.Red);
        world.Group("Off", active: false);
        var second = world.Group("Second");
        var other = TestToys.SolidStrip(second, 2, 0, ColorF.Red);
        var toy = TestToys.Copy(TestToys.BaseToy(), "Toys");
        toy.Setup();
        // Unlimited strips come first within their own group only, which is why the unlimited
        // strip of the second group still follows the limited one of the first.
        Assert.Equal([open, limited, other], toy.stripList);
        Assert.Equal([first, second], toy.activeStripGroups);
        Assert.True(game.Logged(LogLevel.Info, "Setup: set StripGroup " + first));
        // The frame first, then each bubble's meshes, then the border's.
        Assert.Same(world.Frame.GetComponent<ToyFrame>()!.meshFilter, toy.meshFilterList[0]);
        // One frame, two looks for each of four bubbles, and one border make ten.
        Assert.Equal(1 + 4 * 2 + 1, toy.meshFilterList.Count);
        Assert.All(toy.bubbleList, b => Assert.False(b.PushedRenderer!.Enabled));
    }

    [Fact]
    public void WithoutAnActiveGroupTheFirstGroupIsTaken()
    {
        using var game = new GameScope();
        var world = new TestToys();
        var sleeping = world.Group("Sleeping", active: false);
        world.Group("AlsoSleeping", active: false);
        var toy = TestToys.Copy(TestToys.BaseToy(), "Toys");
        toy.Setup();
        // The fallback takes the group even though it is inactive, and takes just the first.
        Assert.Equal([sleeping], toy.activeStripGroups);
    }

    [Fact]
    public void AHundredMeshesOverPointThreeSecondsAreTwelveAFrame()
    {
        // At 12 a frame, 100 meshes need nine slices. A zero duration puts everything in one
        // slice, and an empty list still gives 1, so the slice size does not drop to zero.
        Assert.Equal(12, Toy.SliceSize(100, 0.3f));
        Assert.Equal(2, Toy.SliceSize(120, 3.75f));
        Assert.Equal(5, Toy.SliceSize(5, 0f));
        Assert.Equal(1, Toy.SliceSize(0, 0.3f));
    }

    [Fact]
    public void AtALowFrameRateTheRestIsColouredAtOnceWhenTheTimeIsUp()
    {
        using var game = new GameScope();
        var world = new TestToys();
        TestToys.SolidStrip(world.Group("G"), 0, 0, ColorF.Red);
        var toy = TestToys.Copy(TestToys.BaseToy(bubbles: 40), "Toys");
        // Frames of 0.2 s use up the 0.3 s within two frames, too few for the 82 meshes at the
        // normal slice size, so the final catch-up has to colour the remainder.
        game.Host.FixedDeltaTime = 0.2f;
        toy.StartSequence(toy.ColorMeshSequence(0.3f));
        Assert.True(game.Host.RunUntil(() => toy.finishedColoring, 10));
        Assert.True(game.Logged(LogLevel.Info, "meshes are coloring at the end"));
        Assert.All(toy.meshFilterList, h => Assert.All(h.Mesh!.Colors32, c => Assert.Equal(new Color32(255, 0, 0, 255), c)));
    }

    [Fact]
    public void APassWithoutStripsKeepsTheColoursAndStillFinishes()
    {
        using var game = new GameScope();
        // Registers a level flow that has no strip groups; the instance itself is not needed.
        _ = new TestToys();
        var toy = TestToys.Copy(TestToys.BaseToy(), "Toys");
        toy.Coloring(ColorF.Gray);
        toy.StartSequence(toy.ColorMeshSequence(0.3f));
        Assert.True(game.Host.RunUntil(() => toy.finishedColoring, 60));
        Assert.True(game.Logged(LogLevel.Error, "no strip"));
        Assert.All(toy.PartMeshes(false), h => Assert.All(h.Mesh!.Colors, c => Assert.Equal(ColorF.Gray, c)));
    }

    [Fact]
    public void BubblesTakeTheEffectOfTheStripNearestToTheirCorner()
    {
        using var game = new GameScope();
        var world = new TestToys();
        var group = world.Group("G");
        TestToys.SolidStrip(group, -100, 0, ColorF.Red, effect: 0);
        // The bubble sits at x = -2, so this strip is by far the nearest. The distant ones come
        // before and after it, so picking by list order would fail.
        TestToys.SolidStrip(group, -2.5f, 0.5f, ColorF.Red, effect: 2);
        TestToys.SolidStrip(group, 100, 0, ColorF.Red, effect: -1);
        var toy = TestToys.Copy(TestToys.BaseToy(bubbles: 1), "Toys");
        toy.Setup();
        var bubble = toy.bubbleList[0];
        toy.CheckClosestStripEffect(bubble);
        Assert.Equal(2, bubble.StripEffect!.Idx);
        Assert.Same(bubble.stripEffectParent!.SceneObject, bubble.StripEffect.SceneObject.Parent);
        // An index without a template leaves the current effect in place, whereas -1 removes it.
        bubble.GenerateEffect(9);
        Assert.Equal(2, bubble.StripEffect!.Idx);
        bubble.GenerateEffect(-1);
        Assert.Null(bubble.StripEffect);
    }

    [Fact]
    public void PaintingGivesEachMeshAnArrayOfItsOwnLength()
    {
        using var game = new GameScope();
        var toy = TestToys.Copy(TestToys.BaseToy(gridSize: 3), "Toys");
        var colour = new ColorF(0.25f, 0.5f, 0.75f, 0.5f);
        toy.Coloring(colour);
        var holders = toy.PartMeshes(false);
        // The looks have 3 × 3 = 9 vertices and the border 5 × 3 = 15, so one colour array shared
        // by all meshes would not fit.
        Assert.Contains(holders, h => h.Mesh!.VertexCount == 9);
        Assert.Contains(holders, h => h.Mesh!.VertexCount == 15);
        Assert.All(holders, h => Assert.All(h.Mesh!.Colors, c => Assert.Equal(colour, c)));
    }

    [Fact]
    public void AToyCanStartPaintedAndStartsAtRarityOne()
    {
        using var game = new GameScope();
        var baseToy = TestToys.BaseToy();
        var template = baseToy.GetComponent<Toy>()!;
        template.initColorFirst = true;
        template.initColor = ColorF.Green;
        // Set on the inactive template to show that the copy goes back to 1 when it starts up
        // instead of inheriting 3.
        template.rarity = 3;
        var toy = TestToys.Copy(baseToy, "Toys");
        Assert.Equal(1, toy.rarity);
        Assert.All(toy.PartMeshes(false), h => Assert.All(h.Mesh!.Colors, c => Assert.Equal(ColorF.Green, c)));
    }

    [Fact]
    public void RemakingALevelReplacesItsTradableEntry()
    {
        using var game = new GameScope();
        var world = new TestToys();
        TestToys.SolidStrip(world.Group("G"), 0, 0, ColorF.Red);
        var toy = TestToys.Copy(TestToys.BaseToy(bubbles: 1), "Toys");
        toy.OnFinishedColorMesh();
        toy.UpRarity(false);
        toy.OnFinishedColorMesh();
        // Both passes use the key -7, so the second stores rarity 2 over the first; the values are
        // not summed and no second entry appears.
        Assert.Equal(new Dictionary<int, int> { [-7] = 2 }, MyTradingItemManager.Instance.GetTradingFidgets());
    }

    [Fact]
    public void StripsAreHiddenAfterThePress()
    {
        using var game = new GameScope();
        var world = new TestToys();
        var group = world.Group("G");
        TestToys.SolidStrip(group, 0, 0, ColorF.Red);
        var toy = TestToys.Copy(TestToys.BaseToy(bubbles: 1), "Toys");
        // Setup has to run first, because it collects the groups that HideStrips switches off.
        toy.Setup();
        toy.HideStrips();
        Assert.False(group.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AThumbnailIsPaintedWholeAndFindsItsToy()
    {
        using var game = new GameScope();
        var root = new SceneObject("Thumb");
        var thumbnail = root.AddComponent<ThumbnailToy>();
        // Asked before a toy exists beneath it, the thumbnail answers null and must look again
        // later rather than keep that answer.
        Assert.Null(thumbnail.Toy);
        var toy = TestToys.Copy(TestToys.BaseToy(bubbles: 2), "Inside");
        toy.SceneObject.SetParent(root);
        // A mesh outside the toy, which shows that SetColor paints everything under the thumbnail
        // and not just the toy's parts.
        var extra = new SceneObject("Stand", root).AddComponent<MeshHolder>();
        extra.Mesh = TestToys.Grid(2, 2, 1);
        thumbnail.SetColor(ColorF.Blue);
        Assert.Same(toy, thumbnail.Toy);
        Assert.All(root.GetComponentsInChildren<MeshHolder>(), h => Assert.All(h.Mesh!.Colors, c => Assert.Equal(ColorF.Blue, c)));
    }
}

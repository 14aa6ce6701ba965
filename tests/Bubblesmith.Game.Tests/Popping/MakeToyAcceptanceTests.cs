/*
 * Follows one toy from colouring to saving to being shown again after a restart. Four strips are
 * laid out, a copy of the base toy is coloured from them over several frames, and the result is
 * compared with a plain reference colourer. The toy is then saved under number 7, the game
 * restarts, and a fresh copy loads that number and must show the same colours and effects.
 */
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Shelf;
using Bubblesmith.Game.Tests.Shelf;
using Bubblesmith.Game.Trading;
using Kiln;
using Kiln.Logging;
using Kiln.Rendering;

namespace Bubblesmith.Game.Tests.Popping;

public sealed class MakeToyAcceptanceTests
{
    [Fact]
    public void AMadeToyComesBackOnAFreshCopyWithEveryColourAndEffect()
    {
        using var game = new GameScope();
        var world = new TestToys();
        var group = world.Group("Group");
        TestToys.SolidStrip(group, -3, 0, ColorF.Red, effect: 1);
        TestToys.SolidStrip(group, 3, 0, ColorF.Blue, effect: -1);
        TestToys.SolidStrip(group, 0, 1, ColorF.Green, limit: 1, effect: 2);
        var gradient = TestToys.StripObject(group, 0, -2);
        gradient.isGradient = true;
        gradient.mainColor = new ColorF(1, 1, 0);
        gradient.gradientEndColor = new ColorF(0, 1, 1);
        gradient.gradientEndDistance = 2;
        gradient.limitSqrDistance = 2;
        // Switched on only after the gradient fields are set, so the strip never becomes active
        // with half its settings.
        gradient.SceneObject.SetActive(true);

        var baseToy = TestToys.BaseToy();
        var toy = TestToys.Copy(baseToy, "Toys");
        toy.UpRarity(byStrip: true);
        toy.StartSequence(toy.ColorMeshSequence(0.3f));
        // Colouring is spread over frames, so the test waits for the flag and allows at most 60 of
        // them.
        Assert.True(game.Host.RunUntil(() => toy.finishedColoring, 60));

        // The pass coloured every mesh as the plain definition says.
        Assert.True(toy.meshFilterList.Count > 1);
        foreach (var holder in toy.meshFilterList)
        {
            var expected = ReferenceStripColorer.ColorToClosestStrip(holder.Mesh!.VertexSpan, holder.Transform.LocalToWorld, toy.stripList);
            Assert.Equal(expected, holder.Mesh.Colors32);
        }

        Assert.True(game.Logged(LogLevel.Info, "MeshCount: " + toy.meshFilterList.Count));
        Assert.True(game.Logged(LogLevel.Info, "Finished coloring meshes in : "));
        Assert.Equal(2, MyTradingItemManager.Instance.GetTradingFidgets()[-7]);
        Assert.Contains(toy.bubbleList, b => b.StripEffect?.Idx == 1);

        var manager = CreatedToyManager.Instance;
        toy.StartSequence(manager.SaveColorSequence(toy, "3", 7, 3.75f));
        Assert.True(game.Host.RunUntil(() => game.Logged(LogLevel.Info, "Finished saving meshes in : "), 300));
        // Taken before the restart, as the scene objects may not be used after it.
        var colours = Snapshot(toy);
        var effects = toy.bubbleList.Select(b => b.StripEffect?.Idx ?? -1).ToArray();

        // A later run: the saved toy is shown again on a fresh copy of the base model.
        game.Restart();
        world = new TestToys();
        baseToy = TestToys.BaseToy();
        var shown = TestToys.Copy(baseToy, "Shelf");
        // Shows that a fresh copy does not already look like the saved toy. Without this, the
        // comparison after LoadColor could pass with nothing loaded.
        Assert.NotEqual(colours, Snapshot(shown));
        shown.LoadColor(7);
        Assert.Equal(colours, Snapshot(shown));
        Assert.Equal(effects, shown.SceneObject.GetComponentsInChildren<ToyBubble>().Select(b => b.StripEffect?.Idx ?? -1));
        Assert.Equal("3", CreatedToyManager.Instance.GetMoldSettingID(7));
    }

    /// <summary>
    /// Keys each mesh by its place under the save root, so meshes of two separate copies can be
    /// matched. Pushed-in looks are included, and ToDictionary throws if two meshes share a key, so
    /// the keys are checked for uniqueness too.
    /// </summary>
    private static Dictionary<string, Color32[]> Snapshot(Toy toy) =>
        toy.PartMeshes(hidePushedLooks: false).ToDictionary(h => ToyMeshKey.Of(h.SceneObject, toy.SavePathRootName), h => h.Mesh!.Colors32);
}

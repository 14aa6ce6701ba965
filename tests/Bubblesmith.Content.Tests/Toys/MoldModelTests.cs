/*
 * Builds the toy, base object, thumbnail, frame and tray of a mold and checks that they fit one
 * another. The theories run once for each id in MoldIds.All, while the last test starts from the
 * loaded mold table and looks its ids up in a fresh registry. Shape reduces a toy to its mesh keys
 * and vertex counts, so objects with equal shapes can take the same saved colours. Each test opens
 * its own headless host before it builds anything.
 */
using Bubblesmith.Content.Tables;
using Bubblesmith.Content.Toys;
using Bubblesmith.Game.Flow.Services;
using Bubblesmith.Game.Making;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Shelf;
using Kiln.Hosting;
using Kiln.Physics;
using Kiln.Rendering;

namespace Bubblesmith.Content.Tests.Toys;

/// <summary>Every mold makes a toy the game can press, pop and save, and the other objects of a mold fit it.</summary>
public sealed class MoldModelTests
{
    public static TheoryData<string> Molds => new(MoldIds.All);

    [Theory]
    [MemberData(nameof(Molds))]
    public void EveryMoldMakesAPoppableToyWithAKeyForEachMesh(string id)
    {
        using var host = new HeadlessHost();
        var toy = MoldModels.BuildToy(id, null);

        // The save root has to be the first grandchild of the toy, since the mesh keys below are
        // worked out from this root's name.
        Assert.Same(toy.savePathRoot, toy.Transform.GetChild(0).GetChild(0).SceneObject);
        var bubbles = toy.SceneObject.GetComponentsInChildren<ToyBubble>();
        Assert.InRange(bubbles.Count, 20, 60);
        Assert.All(bubbles, bubble =>
        {
            // The pattern fails on a missing collider as well as on one whose radius is 0.1 or
            // less.
            Assert.True(bubble.SceneObject.GetComponent<SphereCollider>() is { Radius: > 0.1f });
            // A freshly built bubble shows its PoppedRenderer and hides its PushedRenderer; a
            // missing renderer fails either check.
            Assert.True(bubble.PoppedRenderer is { Enabled: true });
            Assert.True(bubble.PushedRenderer is { Enabled: false });
            Assert.NotNull(bubble.stripEffectParent);
        });
        Assert.NotEmpty(toy.SceneObject.GetComponentsInChildren<ToyBorder>());

        // Inactive objects are included so that meshes hidden at the start are checked for a
        // unique key too.
        var holders = toy.SceneObject.GetComponentsInChildren<MeshHolder>(includeInactive: true);
        var keys = holders.Select(h => ToyMeshKey.Of(h.SceneObject, toy.SavePathRootName)).ToList();
        // Two meshes with one key could not be told apart in saved colours, and Shape would throw
        // on the duplicate.
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.All(keys, key => Assert.StartsWith("/", key));
        Assert.All(holders, h => Assert.InRange(h.SharedMesh!.VertexCount, 3, Mesh.MaxVertices));
    }

    [Theory]
    [MemberData(nameof(Molds))]
    public void TheThumbnailAndBaseObjectTakeTheToysSavedColours(string id)
    {
        using var host = new HeadlessHost();
        var shape = Shape(MoldModels.BuildToy(id, null));

        // Dictionaries are compared by content, so a missing mesh, a renamed key or a different
        // vertex count fails, but a different order does not.
        Assert.Equal(shape, Shape(MoldModels.BuildBase(id, null)));
        var thumbnail = MoldModels.BuildThumbnail(id, null);
        Assert.Equal(shape, Shape(thumbnail.Toy!));
        Assert.NotNull(thumbnail.ScaleObject);
        Assert.NotNull(thumbnail.PositionObject);
        Assert.NotNull(thumbnail.RotationObject);
    }

    [Theory]
    [MemberData(nameof(Molds))]
    public void TheFramePeelsAcrossTheToyAndTheMoldCatchesPieces(string id)
    {
        using var host = new HeadlessHost();
        var toy = MoldModels.BuildToy(id, null);
        var frame = MoldModels.BuildFrame(id, null);
        var mold = MoldModels.BuildMold(id, null);

        // The peel rolls from the frame mesh's -x edge to its +x edge; the toy must lie between them.
        var sheet = frame.meshFilter!.SharedMesh!;
        Assert.Same(frame.meshFilter.SceneObject, frame.Transform.GetChild(0).SceneObject);
        var toyBounds = toy.SceneObject.GetComponentInChildren<ToyBorder>()!.SceneObject.GetComponentInChildren<MeshHolder>()!.SharedMesh!.Bounds;
        Assert.True(sheet.Bounds.Min.X < toyBounds.Min.X && sheet.Bounds.Max.X > toyBounds.Max.X);
        // The sheet must be centred on x = 0 to three decimals, which lets the roll check below
        // use the one value a as half its width.
        Assert.Equal(-sheet.Bounds.Min.X, sheet.Bounds.Max.X, 3);

        // Rolled up, the sheet curls round a drum over the toy: nothing is thrown out of the picture.
        float a = sheet.Bounds.Max.X;
        var sheetToFrame = frame.meshFilter.Transform.LocalToWorld;
        // The full width is 2a. With a = 3 the last argument is 6 / π ≈ 1.91, and each rolled
        // vertex must stay between -0.01 and 6 in height and within 3.15 of the centre in x.
        foreach (var v in ToyFrame.GetTransformedVertices(sheet.Vertices, 1f, 2f * a, 2f * a / MathF.PI))
        {
            var p = System.Numerics.Vector3.Transform(v, sheetToFrame);
            Assert.InRange(p.Y, -0.01f, 2f * a);
            Assert.InRange(p.X, -1.05f * a, 1.05f * a);
        }

        Assert.NotNull(mold.GetComponent<Mold>());
        var floor = mold.GetComponentInChildren<BoxCollider>();
        Assert.NotNull(floor);
        // Centre plus half the height gives the top face of the box, the surface that pieces land
        // on, which must match the tray floor to four decimals.
        Assert.Equal(ToyGeometry.TrayFloor, floor.Center.Y + floor.Size.Y / 2f, 4);
    }

    [Fact]
    public void EveryTemplateTheMoldTableNamesIsRegistered()
    {
        using var host = new HeadlessHost();
        var templates = new SceneTemplates();
        MoldModels.Register(templates);
        var molds = new TableLoader(TableLoader.DefaultResourcesRoot).LoadGameTables().MoldTable.moldSettings;

        Assert.NotEmpty(molds);
        foreach (var mold in molds)
        {
            foreach (var id in new[] { mold.toy, mold.toyFrame, mold.mold, mold.thumbnailMold, mold.baseObject })
                Assert.True(templates.IsRegistered(id), $"{mold.id}: template '{id}' is not registered");
        }
        // Being registered only proves that the id is known; this also fetches one template and
        // checks that it carries a Toy.
        Assert.NotNull(templates.Get(MoldIds.ToyTemplate(MoldIds.Cat))!.GetComponent<Toy>());
    }

    // Mesh key → vertex count of every mesh that saved colours go to.
    private static Dictionary<string, int> Shape(Toy toy) =>
        toy.PartMeshes(hidePushedLooks: false).ToDictionary(h => ToyMeshKey.Of(h.SceneObject, toy.SavePathRootName), h => h.SharedMesh!.VertexCount);
}

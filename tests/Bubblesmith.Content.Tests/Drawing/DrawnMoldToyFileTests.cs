/*
 * Covers passing a drawn mold to another player inside a toy file. ToyFile.Create turns a toy's
 * saved values into bytes, and SharedToys.Import reads them in a game whose mold table does not
 * know the mold. The first test runs two hosts one after the other; the second builds a file whose
 * id and outline come from different drawings.
 */
using Bubblesmith.Content.Scenes;
using Bubblesmith.Content.Tests.Scenes;
using Bubblesmith.Content.Toys;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Shelf;
using Vantry.Storages;

namespace Bubblesmith.Content.Tests.Drawing;

/// <summary>A toy file of a drawn mold carries its outline, so a friend's game builds the same mold; a forged outline is refused.</summary>
public sealed class DrawnMoldToyFileTests
{
    [Fact]
    public void AToyFileOfADrawnMoldRebuildsTheSameMoldInAFreshSave()
    {
        byte[] file;
        var plan = DrawnMoldPlan.FromStroke(DrawnMoldPlanTests.Stroke("star"), 600f, out _)!;
        // The first host is disposed before the friend's host starts, so the mold can reach the
        // import only through the file's bytes.
        using (var mine = new GameHost())
        {
            DrawnMolds.Install(plan);
            var toy = KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(4));
            toy.SetMultiKeysScope(() =>
            {
                toy.Set(MyKeyValueStoreKeys.MoldSettingID, plan.Id);
                toy.Set("/Border/Mesh", "FF6FB5_3DA5FF");
            });
            file = ToyFile.Create(ToyFile.FromStore(4)!);
        }

        using var friend = new GameHost();
        var molds = GameContent.Load().Tables.MoldTable;
        // Without this check, finding the mold after the import would not prove that the import
        // brought it.
        Assert.False(molds.TryGetMoldSetting(plan.Id, out _));
        var result = SharedToys.Import(file, "toy.bytes", id => molds.TryGetMoldSetting(id, out _));

        Assert.Equal(ToyImportOutcome.Added, result.Outcome);
        Assert.True(molds.TryGetMoldSetting(plan.Id, out _));
        Assert.Equal(plan.Id, CreatedToyManager.Instance.GetMoldSettingID(result.ToyNumber));
        // A restart shows that the import saved the mold as well as adding it to the running
        // table.
        friend.Restart();
        DrawnMoldStore.InstallAll();
        Assert.True(GameContent.Load().Tables.MoldTable.TryGetMoldSetting(plan.Id, out _));
    }

    [Fact]
    public void AToyFileWhoseOutlineDoesNotMakeItsMoldIsRefusedAndChangesNothing()
    {
        using var game = new GameHost();
        var star = DrawnMoldPlan.FromStroke(DrawnMoldPlanTests.Stroke("star"), 600f, out _)!;
        var heart = DrawnMoldPlan.FromStroke(DrawnMoldPlanTests.Stroke("heart"), 600f, out _)!;
        // The id belongs to the star and the outline to the heart, so the mold built from the
        // outline cannot match the id.
        var content = new ToyFileContent(star.Id) { Outline = DrawnMoldPlan.Encode(heart.UnitOutline) };
        content.Colours["/Border/Mesh"] = "FF6FB5";
        var molds = GameContent.Load().Tables.MoldTable;

        var result = SharedToys.Import(ToyFile.Create(content), "forged.bytes", id => molds.TryGetMoldSetting(id, out _));

        Assert.Equal(ToyImportOutcome.Refused, result.Outcome);
        Assert.Empty(DrawnMoldStore.All());
        Assert.False(molds.TryGetMoldSetting(heart.Id, out _));
    }
}

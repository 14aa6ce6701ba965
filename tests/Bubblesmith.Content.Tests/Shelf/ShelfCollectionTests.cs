using Bubblesmith.Content.Tests.DailyBonus;
using Bubblesmith.Content.Toys;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Shelf;
using Bubblesmith.Game.Shelf.ShelfPanels;
using Bubblesmith.Game.Trading;
using Kiln;
using Kiln.Hosting;
using Kiln.Scenes;
using Kiln.Rendering;
using Kiln.UI;
using Vantry.Storages;

namespace Bubblesmith.Content.Tests.Shelf;

/// <summary>A shelf of forty kept toys (four pages) in the game scene: what is built and drawn as it opens, reopens and turns pages.</summary>
public sealed class ShelfCollectionTests
{
    [Fact]
    public void OnlyPagesNearTheViewShowTheirToysAndEachToyIsDrawnAgainOnlyOnceItChanged()
    {
        using var game = new BonusGame(level: 41, keptToys: 40);
        for (int n = 1; n <= 40; n++) SetMold(n, MoldIds.All[n % MoldIds.All.Count]);
        game.ReopenShelf();
        game.Host.Step(40);
        var frames = game.Shelf.FrameButtons;
        Assert.Equal(48, frames.Count);
        // The shelf opens on its last page: that page and the one before are on, the first two are not built.
        Assert.Equal([false, false, true, true], Enumerable.Range(0, 4).Select(page => frames[page * 12].SceneObject.ActiveSelf));
        Assert.All(frames.Take(24), f => Assert.Null(f.toyObj));
        Assert.All(frames.Skip(24).Where(f => f.HasToy), f => Assert.NotNull(f.toyObj));
        var drawn = frames[30..40].Select(PictureOf).ToList();
        Assert.All(drawn, Assert.NotNull);

        // Shown again, the kept pictures stand in for the toys: no model is built.
        game.ReopenShelf();
        frames = game.Shelf.FrameButtons;
        Assert.All(frames.Where(f => f.HasToy), f => Assert.Null(f.toyObj));
        Assert.Equal(drawn, frames[30..40].Select(PictureOf));

        // A toy made anew in another mold is built and drawn again; the rest keep their pictures.
        SetMold(31, MoldIds.Heart);
        game.ReopenShelf();
        frames = game.Shelf.FrameButtons;
        Assert.NotNull(frames[30].toyObj);
        Assert.NotSame(drawn[0], PictureOf(frames[30]));
        Assert.All(frames.Where(f => f.HasToy && f.ToyNum != 31), f => Assert.Null(f.toyObj));

        // Turning to the first page brings its toys and those of its neighbour, and switches the far pages off.
        game.Shelf.scrollInertiaSnap!.SetPagePosition(0, 0);
        game.Host.Step(2);
        Assert.Equal([true, true, false, false], Enumerable.Range(0, 4).Select(page => frames[page * 12].SceneObject.ActiveSelf));
        Assert.NotNull(frames[0].toyObj);

        // A toy shown by its kept picture is built when it is taken down.
        var kept = frames[33];
        Assert.Null(kept.toyObj);
        kept.OnTapButton();
        game.Host.Step(2);
        Assert.NotNull(kept.toyObj);
        Assert.NotNull(PopManager.Instance.targetToy);
    }

    [Fact]
    public void AToyRecolouredWhileItsOldModelIsStillDrawnShowsItsNewColoursNextTime()
    {
        using var game = new BonusGame(level: 3, keptToys: 2);
        game.Host.Step(20);
        var holder = new SceneObject("Painting");
        var toy = TradeItemSpawner.CopyBaseModel(1, holder)!.GetComponent<Toy>()!;
        foreach (var part in toy.PartMeshes(hidePushedLooks: true))
            part.Mesh!.SetColors(Enumerable.Repeat(ColorF.FromHex("FF0000"), part.Mesh.VertexCount).ToArray());
        CreatedToyManager.Instance.SaveColor(toy, "", 1);
        holder.Destroy();
        // The frame still shows the model coloured before the save, and draws it once more.
        game.Shelf.FrameButtons[0].modelPosition!.Parent!.GetComponent<ModelImage>()!.Refresh();
        game.Host.Step(2);

        game.ReopenShelf();
        var picture = PictureOf(game.Shelf.FrameButtons[0])!;
        var toyPixels = picture.PixelSpan.ToArray().Where(p => p.A > 0).ToList();
        Assert.True(toyPixels.Count(p => p.R > 200 && p.G < 150) > toyPixels.Count / 2, "The frame shows the toy's old colours.");
    }

    [Fact]
    public void ANewRunShowsThePicturesKeptOnDiskAndDrawsAgainOnlyTheToysThatChangedOrWhoseFileIsDamaged()
    {
        var dir = Directory.CreateTempSubdirectory("shelf-pictures-").FullName;
        try
        {
            Color32[][] drawn;
            using (var game = new BonusGame(level: 5, keptToys: 4, dataPath: dir))
            {
                var frames = game.Shelf.FrameButtons.Take(4).ToList();
                Assert.All(frames, f => Assert.NotNull(f.toyObj));
                drawn = frames.Select(f => PictureOf(f)!.GetPixels32()).ToArray();
                Assert.True(WorkerTasks.For(game.Host.Context).WaitForRunning(TimeSpan.FromMinutes(2)));
                // Toy 2 is made anew in another mold after its picture was stored.
                SetMold(2, MoldIds.Heart);
            }
            var files = new ShelfPictureFiles(Path.Combine(dir, ShelfPictureFiles.FolderName));
            File.WriteAllBytes(files.PathOf(3), File.ReadAllBytes(files.PathOf(3))[..^10]);

            using (var game = new BonusGame(level: 5, dataPath: dir))
            {
                var frames = game.Shelf.FrameButtons.Take(4).ToList();
                // Toys 1 and 4 come from the disk: no model, the very picture drawn last run.
                Assert.Equal([false, true, true, false], frames.Select(f => f.toyObj is not null));
                Assert.Equal(drawn[0], PictureOf(frames[0])!.GetPixels32());
                Assert.Equal(drawn[3], PictureOf(frames[3])!.GetPixels32());
                Assert.NotEqual(drawn[1], PictureOf(frames[1])!.GetPixels32());
                Assert.True(game.Host.Log.Contains("is damaged"));
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static Texture2D? PictureOf(FrameButton frame) => frame.modelPosition?.Parent?.GetComponent<Image>()?.Texture;

    private static void SetMold(int num, string mold)
    {
        var store = KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(num));
        store.SetMultiKeysScope(() => store.Set(MyKeyValueStoreKeys.MoldSettingID, mold));
    }
}

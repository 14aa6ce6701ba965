/*
 * Tests how a toy's colours, effects and mold id are saved under its number and put back on a toy.
 * Most tests build a small toy with TestToys, save or load it through CreatedToyManager or the toy
 * itself, and then look at the key-value store, the file on disk or the mesh colours. Colours can
 * be saved in one go or spread over frames, and in both cases the file should be written just
 * once. Sample toys take another path: they are read from resources into a cache, and the meshes
 * are coloured from there.
 */
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Flow.Tables;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Shelf;
using Bubblesmith.Game.Tests.Popping;
using Kiln;
using Kiln.IO;
using Kiln.Logging;
using Kiln.Rendering;
using ObjectStorage = Vantry.Storages.ObjectStorage;
using KeyValueStore = Vantry.Storages.KeyValueStore;

namespace Bubblesmith.Game.Tests.Shelf;

public sealed class ToyColourStoreTests
{
    private static CreatedToyManager Store => CreatedToyManager.Instance;

    [Fact]
    public void ABubbleWithoutEffectIsSavedAsMinusOneAndLoadingRemovesAnEffect()
    {
        using var game = new GameScope();
        // The object is thrown away: it is created for what its constructor sets up for the toys
        // that follow.
        _ = new TestToys();
        var toy = TestToys.Copy(TestToys.BaseToy(bubbles: 2), "Toys");
        var bubbles = toy.SceneObject.GetComponentsInChildren<ToyBubble>();
        bubbles[1].GenerateEffect(2);
        Store.SaveEffect(toy, 5);
        var effects = KeyValueStore.Get(MyKeyValueStoreKeys.GetToyEffectKey(5));
        Assert.Equal("-1", effects.GetString("/Bubble (0)"));
        Assert.Equal("2", effects.GetString("/Bubble (1)"));
        Assert.Equal("3", effects.GetString(MyKeyValueStoreKeys.MoldSettingID));

        // Both bubbles now hold the opposite of what was saved, so loading has to remove one
        // effect and create the other.
        bubbles[0].GenerateEffect(1);
        bubbles[1].GenerateEffect(-1);
        toy.LoadEffect(5);
        Assert.Null(bubbles[0].StripEffect);
        Assert.Equal(2, bubbles[1].StripEffect!.Idx);
    }

    [Fact]
    public void AToyNeverSavedKeepsItsColoursAndLosesItsEffects()
    {
        using var game = new GameScope();
        _ = new TestToys();
        var toy = TestToys.Copy(TestToys.BaseToy(bubbles: 2), "Toys");
        toy.Coloring(ColorF.Gray);
        var bubble = toy.SceneObject.GetComponentInChildren<ToyBubble>()!;
        // Index 0 is a real effect; having none is -1 in the store and null on the bubble.
        bubble.GenerateEffect(0);
        toy.LoadColor(99);
        Assert.Null(bubble.StripEffect);
        Assert.False(bubble.PushedRenderer!.Enabled);
        Assert.All(toy.PartMeshes(false), h => Assert.All(h.Mesh!.Colors, c => Assert.Equal(ColorF.Gray, c)));
        // Asking for a toy without a record must not leave one behind.
        Assert.Null(Store.GetMoldSettingID(99));
    }

    [Fact]
    public void AColourListOfTheWrongLengthColoursWhatItCoversAndWarns()
    {
        using var game = new GameScope();
        _ = new TestToys();
        var toy = TestToys.Copy(TestToys.BaseToy(bubbles: 1, gridSize: 2), "Toys");
        toy.Coloring(ColorF.Gray);
        var store = KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(4));
        // A grid size of 2 gives each bubble mesh four vertices. Two colours are too few, so the
        // last two vertices stay grey; six are too many, and the surplus is dropped. Both lengths
        // are reported.
        store.Set("/Bubble (0)/Up/Mesh", "FF0000_00FF00");
        store.Set("/Bubble (0)/Down/Mesh", "0000FF_0000FF_0000FF_0000FF_0000FF_0000FF");
        toy.LoadColor(4);
        var up = toy.SceneObject.Find("Model/Bubble (0)/Up/Mesh")!.GetComponent<MeshHolder>()!.Mesh!.Colors;
        var down = toy.SceneObject.Find("Model/Bubble (0)/Down/Mesh")!.GetComponent<MeshHolder>()!.Mesh!.Colors;
        Assert.Equal([ColorF.Red, ColorF.Green, ColorF.Gray, ColorF.Gray], up);
        Assert.All(down, c => Assert.Equal(ColorF.Blue, c));
        Assert.True(game.Logged(LogLevel.Warning, "has 2 colours for mesh /Bubble (0)/Up/Mesh of 4 vertices"));
        Assert.True(game.Logged(LogLevel.Warning, "has 6 colours"));
    }

    [Fact]
    public void TheSpreadSaveWritesTwoMeshesAFrameAndTheFileOnceAtTheEnd()
    {
        using var game = new GameScope();
        _ = new TestToys();
        var toy = TestToys.Copy(TestToys.BaseToy(bubbles: 59, gridSize: 2), "Toys"); // 59 × 2 + 1 = 119 meshes
        var store = KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(8));
        var file = ObjectStorage.Default.GetPath(MyKeyValueStoreKeys.GetToyKey(8));
        toy.StartSequence(Store.SaveColorSequence(toy, "3", 8, 3.75f));
        // The sequence runs up to its first pause as soon as it starts, so two meshes are set
        // before any frame has passed.
        Assert.Equal(2, store.Count);
        game.Step();
        Assert.Equal(4, store.Count);
        // Setting 119 values one by one must not write the file each time; automatic saving is
        // expected back on at the end.
        Assert.False(File.Exists(file));
        // At two meshes a frame the 119 need about 60 frames, well within the limit of 100.
        Assert.True(game.Host.RunUntil(() => game.Logged(LogLevel.Info, "Finished saving meshes in : "), 100));
        // The one entry beyond the meshes is the mold id.
        Assert.Equal(119 + 1, store.Count);
        Assert.True(File.Exists(file));
        Assert.True(store.AutoSave);
    }

    [Fact]
    public void AMadeToysColoursAreWrittenOnceNotAgainWithItsPopCountOrTheLists()
    {
        using var game = new GameScope();
        _ = new TestToys();
        var toy = TestToys.Copy(TestToys.BaseToy(bubbles: 4, gridSize: 2), "Toys");
        Store.SaveColor(toy, "3", 6);
        var file = ObjectStorage.Default.GetPath(MyKeyValueStoreKeys.GetToyKey(6));
        var written = File.ReadAllBytes(file);

        // These calls are what follows a finished toy. Lists and pop counts must go to other
        // files, so that a growing count never rewrites the large colour file.
        Store.AddToyNum(6);
        Store.AddShelfToyNum(6);
        Store.SetEachToyPopCount(6, 1);
        Store.SetEachToyPopCount(6, 2);
        // Loading the colours onto another copy of the toy is a read and must not cause a write
        // either.
        TestToys.Copy(TestToys.BaseToy(bubbles: 4, gridSize: 2), "Shelf").LoadColor(6);

        Assert.Equal(written, File.ReadAllBytes(file));
        // A second write would have made the first one the older generation beside it.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(file)!, ".Toy6*"));
        Assert.Equal(2, Store.GetEachToyPopCount(6));
    }

    /// <summary>
    /// Runs the same checks on the save in one go and on the one spread over frames.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AToyOnADrawnMoldIsWrittenOnceWithItsOutline(bool spread)
    {
        using var game = new GameScope();
        _ = new TestToys { CurrentMoldSettingId = "drawn-0000abcd" };
        // The outline is registered under the mold's id before saving, because the save is given
        // only the id and must look the outline up.
        DrawnMoldIds.Current!.Add(new MoldSetting { id = "drawn-0000abcd" }, "0.1,0.2;0.8,0.2;0.5,0.9");
        var toy = TestToys.Copy(TestToys.BaseToy(bubbles: 6, gridSize: 2), "Toys");
        var folder = Path.GetDirectoryName(ObjectStorage.Default.GetPath(MyKeyValueStoreKeys.GetToyKey(3)))!;

        if (spread)
        {
            toy.StartSequence(Store.SaveColorSequence(toy, "drawn-0000abcd", 3, 3.75f));
            Assert.True(game.Host.RunUntil(() => game.Logged(LogLevel.Info, "Finished saving meshes in : "), 100));
        }
        else Store.SaveColor(toy, "drawn-0000abcd", 3);

        Assert.Equal("drawn-0000abcd", Store.GetMoldSettingID(3));
        Assert.Equal("0.1,0.2;0.8,0.2;0.5,0.9", Store.GetDrawnOutline(3));
        // A second write would have made the first one the older generation beside it.
        Assert.Empty(Directory.GetFiles(folder, ".Toy3*"));
    }

    [Fact]
    public void ASpreadSaveStoppedEarlyStillWritesWhatItSet()
    {
        using var game = new GameScope();
        _ = new TestToys();
        var toy = TestToys.Copy(TestToys.BaseToy(bubbles: 30, gridSize: 2), "Toys");
        var store = KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(9));
        var save = toy.StartSequence(Store.SaveColorSequence(toy, "3", 9, 3.75f));
        // Two meshes at the start and two in each of three frames make 8 of 61, so the save is
        // stopped far from its end.
        game.Step(3);
        toy.StopSequence(save);
        // Stopping the sequence must still run its closing steps: automatic saving comes back on,
        // and the entries set so far reach the disk.
        Assert.True(store.AutoSave);
        Assert.True(File.Exists(ObjectStorage.Default.GetPath(MyKeyValueStoreKeys.GetToyKey(9))));
        Assert.True(game.Logged(LogLevel.Warning, "saving toy 9 stopped"));
    }

    [Fact]
    public void SampleToysColourFromTheCacheUntilForcedToReadAgain()
    {
        using var game = new GameScope();
        var toy = TestToys.Copy(TestToys.BaseToy(bubbles: 1, gridSize: 2), "Toys");
        // Each sample holds a single colour for the border, so only its first vertex can change;
        // red and blue tell which sample was used.
        Resources.Register(CreatedToyManager.SampleToyResource(1), SampleToyFile.Create(new Dictionary<string, string> { ["/Border"] = "FF0000" }));
        Resources.Register(CreatedToyManager.SampleToyResource(2), SampleToyFile.Create(new Dictionary<string, string> { ["/Border"] = "0000FF" }));
        var border = toy.SceneObject.Find("Model/Border")!.GetComponent<MeshHolder>()!;

        // With loadDicOnly the file only fills the cache, and the mesh stays white.
        toy.LoadRequestColor(1, loadDicOnly: true, forceLoad: true);
        Assert.Equal(Color32.White, border.Mesh!.Colors32[0]);
        Assert.NotNull(Store.ChacheRequestColor);
        // Sample 2 is asked for but nothing is forced, so the cached sample 1 is used and the
        // vertex turns red.
        toy.LoadRequestColor(2, loadDicOnly: false, forceLoad: false);
        Assert.Equal(new Color32(255, 0, 0, 255), border.Mesh!.Colors32[0]);
        Assert.Equal(Color32.White, border.Mesh!.Colors32[1]);
        // Forcing the load replaces the cache with sample 2, hence blue.
        toy.LoadRequestColor(2, loadDicOnly: false, forceLoad: true);
        Assert.Equal(new Color32(0, 0, 255, 255), border.Mesh!.Colors32[0]);

        // Sample 3 was never registered. The forced load empties the cache and logs an error, and
        // the toy keeps the blue it had.
        toy.LoadRequestColor(3, loadDicOnly: false, forceLoad: true);
        Assert.Null(Store.ChacheRequestColor);
        Assert.True(game.Logged(LogLevel.Error, "Sample toy SampleToys/toy_color_3 is missing"));
        Assert.Equal(new Color32(0, 0, 255, 255), border.Mesh!.Colors32[0]);
    }
}

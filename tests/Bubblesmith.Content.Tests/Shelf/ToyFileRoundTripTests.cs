/*
 * Sends one toy from a player to another through a file and checks that nothing about it changed.
 * The sender's game paints and saves a toy, notes its colour map and effects, and writes the file;
 * the receiver's game then gets that file as a window drop and builds the toy from its own save.
 * Only the path and the noted values pass between the two games, so a match has to come through
 * the file.
 */
using Bubblesmith.Content.Showcase;
using Bubblesmith.Content.Tests.DailyBonus;
using Bubblesmith.Content.Toys;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Popping;
using Bubblesmith.Game.Screens;
using Bubblesmith.Game.Shelf;
using Bubblesmith.Game.Trading;
using Kiln;
using Kiln.Scenes;
using Vantry.Storages;

namespace Bubblesmith.Content.Tests.Shelf;

/// <summary>A shelf toy shared as a file and dropped on another player's window comes out the same toy.</summary>
public sealed class ToyFileRoundTripTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the Guid gives every test a folder of its own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bubblesmith-toyfile-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never made raises DirectoryNotFoundException, which is an IOException,
        // so cleaning up cannot hide the real failure of a test that stopped before writing.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void ADroppedToyFileLandsOnTheShelfWithTheSameMoldColoursAndEffects()
    {
        string path;
        Dictionary<string, string> colours;
        int?[] effects;
        using (var sender = new BonusGame(level: 3, keptToys: 1))
        {
            var toy = PaintedToy(sender, 1, MoldIds.Heart);
            colours = ToyPressing.ColourMap(toy);
            effects = Effects(toy);
            // Without this, a toy that had lost its effects before sharing would give two lists of
            // nulls, and the comparison at the end would pass on nothing.
            Assert.Contains(effects, e => e is not null);
            path = ToyFile.Write(1, _folder)!;
            Assert.Equal($"toy_{MoldIds.Heart}_color_1.bytes", Path.GetFileName(path));
        }

        using var receiver = new BonusGame(level: 3, keptToys: 0);
        receiver.ReopenShelf();
        receiver.Host.Script.DropFile(path);
        // The drop is scripted input, so frames have to run before the game has acted on it.
        receiver.Host.Step(3);

        Assert.Equal([SharedToys.FirstNumber], CreatedToyManager.Instance.GetShelfToyNums());
        Assert.Equal("A new toy is on your shelf!", ToastPanel.Instance.Message);
        Assert.Contains(receiver.Shelf.FrameButtons, f => f.ToyNum == SharedToys.FirstNumber);
        Assert.Equal(MoldIds.Heart, CreatedToyManager.Instance.GetMoldSettingID(SharedToys.FirstNumber));
        // A fresh model coloured from the receiver's save, so the comparison covers what was
        // stored and not just what the shelf shows.
        var copy = TradeItemSpawner.CopyBaseModel(SharedToys.FirstNumber, new SceneObject("Received"))!.GetComponent<Toy>()!;
        copy.LoadColor(SharedToys.FirstNumber);
        Assert.Equal(colours, ToyPressing.ColourMap(copy));
        Assert.Equal(effects, Effects(copy));
    }

    /// <summary>Toy <paramref name="num"/> of mold <paramref name="mold"/>, every vertex a colour of its own and a few bubbles with effects, saved.</summary>
    private static Toy PaintedToy(BonusGame game, int num, string mold)
    {
        var store = KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(num));
        store.SetMultiKeysScope(() => store.Set(MyKeyValueStoreKeys.MoldSettingID, mold));
        var toy = TradeItemSpawner.CopyBaseModel(num, new SceneObject("Painted"))!.GetComponent<Toy>()!;
        // Seeded with the toy's number, so each run paints the same colours and a failure can be
        // repeated.
        var rng = new Random(num);
        foreach (var holder in toy.PartMeshes(hidePushedLooks: true))
        {
            var mesh = holder.Mesh!;
            var painted = new ColorF[mesh.VertexCount];
            // Each channel is a whole number of 255ths, for example 51 / 255 = 0.2, so it fits a
            // colour stored in bytes without rounding to another value.
            for (int v = 0; v < painted.Length; v++) painted[v] = new ColorF(rng.Next(256) / 255f, rng.Next(256) / 255f, rng.Next(256) / 255f);
            mesh.SetColors(painted);
        }
        var bubbles = toy.SceneObject.GetComponentsInChildren<ToyBubble>();
        bubbles[0].GenerateEffect(1);
        // The first and last bubbles get different effects, so effects that swap places or move to
        // another bubble show up as a difference.
        bubbles[^1].GenerateEffect(0);
        CreatedToyManager.Instance.SaveColor(toy, mold, num);
        foreach (var name in new[] { MyKeyValueStoreKeys.GetToyKey(num), MyKeyValueStoreKeys.GetToyEffectKey(num) })
        {
            var s = KeyValueStore.Get(name);
            s.SetMultiKeysScope(() => s.Set(MyKeyValueStoreKeys.MoldSettingID, mold));
        }
        game.Host.Step();
        return toy;
    }

    /// <summary>
    /// One entry per bubble in hierarchy order, null where there is no effect or it has been
    /// destroyed; two toys match only if the same positions carry the same Idx.
    /// </summary>
    private static int?[] Effects(Toy toy) =>
        [.. toy.SceneObject.GetComponentsInChildren<ToyBubble>().Select(b => b.StripEffect is { IsDestroyed: false } e ? e.Idx : (int?)null)];
}

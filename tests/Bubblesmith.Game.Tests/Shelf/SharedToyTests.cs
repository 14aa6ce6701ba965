/*
 * Covers importing a toy file as a new toy: SharedToys.Import gets the bytes with a name, or a
 * path, together with a test for known molds. A good file must end up in the store and at the end
 * of the shelf list, under a number counted from SharedToys.FirstNumber. A refused one must leave
 * shelf and store as they were and explain itself in the message. Toy builds the good content,
 * while Entries writes hand-picked pairs to get files that are readable but wrong inside.
 */
using System.IO.Compression;
using Bubblesmith.Game.Flow.Saves;
using Bubblesmith.Game.Shelf;
using Vantry.Storages;

namespace Bubblesmith.Game.Tests.Shelf;

/// <summary>Toy files from elsewhere: a good one lands on the shelf, a bad one changes nothing.</summary>
public sealed class SharedToyTests
{
    private const string Mold = "3";

    private static bool IsKnownMold(string id) => id == Mold;

    /// <summary>
    /// Gives a new object at each call, so the expected values cannot have been changed by an
    /// import. The -1 is the stored form of a bubble without an effect.
    /// </summary>
    private static ToyFileContent Toy()
    {
        var content = new ToyFileContent(Mold);
        content.Colours["/Bubble (0)/Up/Mesh"] = "FF0000_FF0000_00FF00";
        content.Colours["/Border"] = "3DA5FF";
        content.Effects["/Bubble (0)"] = 2;
        content.Effects["/Bubble (1)"] = -1;
        return content;
    }

    /// <summary>
    /// Packs the pairs as a well-formed dictionary, so the file opens and is judged by its entries
    /// alone.
    /// </summary>
    private static byte[] Entries(params (string Key, string Value)[] entries) =>
        SampleToyFile.Create([.. entries.Select(e => new KeyValuePair<string, string>(e.Key, e.Value))]);

    [Fact]
    public void AGoodFileIsStoredUnderANumberOfItsOwnAtTheEndOfTheShelf()
    {
        using var game = new GameScope();
        // Toy 4 stands on the shelf already. That shows the import goes behind it, and that the 4
        // in the file name is not used as the toy's number.
        CreatedToyManager.Instance.AddShelfToyNum(4);

        var result = SharedToys.Import(ToyFile.Create(Toy()), "toy_3_color_4.bytes", IsKnownMold);

        Assert.True(result.Added, result.Message);
        Assert.Equal(SharedToys.FirstNumber, result.ToyNumber);
        Assert.Equal([4, SharedToys.FirstNumber], CreatedToyManager.Instance.GetShelfToyNums());
        var stored = ToyFile.FromStore(result.ToyNumber)!;
        Assert.Equal(Mold, stored.MoldId);
        Assert.Equal(Toy().Colours, stored.Colours);
        Assert.Equal(Toy().Effects, stored.Effects);

        // A second copy of the same file is a second toy.
        Assert.Equal(SharedToys.FirstNumber + 1, SharedToys.Import(ToyFile.Create(Toy()), "again", IsKnownMold).ToyNumber);
    }

    /// <summary>
    /// The entry cases get one step further each time: no mold, an unknown mold, a bad colour, a
    /// bad effect, no colours. What comes before the fault is good, so the reason is the one
    /// expected. "FF00" has four digits instead of six, and the value with text after a good colour
    /// shows that the whole string is checked.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles() => new()
    {
        { "not a toy file", ToyFile.Create(Toy())[..30] },
        { "not a toy file", "just some text, not a toy"u8.ToArray() },
        { "names no mold", Entries(("/Border", "FF0000")) },
        { "not one of this game's", Entries((MyKeyValueStoreKeys.MoldSettingID, "no-such-mold"), ("/Border", "FF0000")) },
        { "not a colour list", Entries((MyKeyValueStoreKeys.MoldSettingID, Mold), ("/Border", "FF00")) },
        { "not a colour list", Entries((MyKeyValueStoreKeys.MoldSettingID, Mold), ("/Border", "FF0000;rm -rf")) },
        { "not a number", Entries((MyKeyValueStoreKeys.MoldSettingID, Mold), ("/Border", "FF0000"), (ToyFile.EffectPrefix + "/Bubble (0)", "x")) },
        { "holds no colours", Entries((MyKeyValueStoreKeys.MoldSettingID, Mold)) },
        { "larger than", new byte[ToyFile.MaxFileBytes + 1] },
        // A few bytes that inflate far past what a toy needs.
        { "not a toy file", Deflate(new byte[ToyFile.MaxInflatedBytes + 1]) },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsRefusedWithItsReasonAndChangesNothing(string reason, byte[] bytes)
    {
        using var game = new GameScope();
        CreatedToyManager.Instance.AddShelfToyNum(4);
        // The file goes through the disk here because the message must name it, and this overload
        // is given only a path.
        var path = Path.Combine(game.Host.DataPath, "shared.bytes");
        File.WriteAllBytes(path, bytes);

        var result = SharedToys.Import(path, IsKnownMold);

        Assert.Equal(ToyImportOutcome.Refused, result.Outcome);
        Assert.Contains(reason, result.Message, StringComparison.Ordinal);
        Assert.Contains("shared.bytes", result.Message, StringComparison.Ordinal);
        Assert.Equal([4], CreatedToyManager.Instance.GetShelfToyNums());
        // FirstNumber is what the next good import would receive, so nothing of the refused toy
        // may remain under it.
        Assert.Null(CreatedToyManager.Instance.GetMoldSettingID(SharedToys.FirstNumber));
        Assert.Equal(0, KeyValueStore.Get(MyKeyValueStoreKeys.GetToyKey(SharedToys.FirstNumber)).Count);
    }

    [Fact]
    public void AFullShelfTakesNoToyAndSaysSo()
    {
        using var game = new GameScope();
        // With nothing stored, the default slots are the ones unlocked, so one toy for each fills
        // the shelf: 6 of 6.
        foreach (var slot in UnLockShelfManager.DefaultSlots) CreatedToyManager.Instance.AddShelfToyNum(slot);

        var result = SharedToys.Import(ToyFile.Create(Toy()), "toy.bytes", IsKnownMold);

        Assert.Equal(ToyImportOutcome.ShelfFull, result.Outcome);
        Assert.Contains("every frame of the shelf is taken (6 of 6)", result.Message, StringComparison.Ordinal);
        Assert.Equal(6, CreatedToyManager.Instance.GetShelfToyNums().Count);
        Assert.Null(CreatedToyManager.Instance.GetMoldSettingID(SharedToys.FirstNumber));
    }

    [Fact]
    public void AMissingFileIsRefused()
    {
        using var game = new GameScope();
        var result = SharedToys.Import(Path.Combine(game.Host.DataPath, "gone.bytes"), IsKnownMold);
        Assert.Equal(ToyImportOutcome.Refused, result.Outcome);
        Assert.Contains("does not exist", result.Message, StringComparison.Ordinal);
    }

    private static byte[] Deflate(byte[] bytes)
    {
        using var output = new MemoryStream();
        // Packed this tightly, the zeros stay below the limit on the file size, and the limit on
        // the inflated size has to catch them.
        using (var deflate = new DeflateStream(output, CompressionLevel.SmallestSize, leaveOpen: true)) deflate.Write(bytes);
        return output.ToArray();
    }
}

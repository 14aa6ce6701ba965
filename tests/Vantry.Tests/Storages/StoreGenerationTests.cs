/*
 * Checks what a key-value store gives back after its files were damaged, lost, removed or left
 * half written. The tests save through KeyValueStore, mostly then change files in the sandbox's
 * folder directly, and restart the engine so that the next Get has to load from disk. The folder
 * outlives a restart but the log does not, so warnings are counted per start.
 */
using Vantry.Storages;
using Vantry.Tests.TestSupport;

namespace Vantry.Tests.Storages;

public sealed class StoreGenerationTests : IDisposable
{
    private readonly StorageSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    private string Folder => Path.GetDirectoryName(_sandbox.StoreFile("x"))!;

    /// <summary>
    /// Evaluated anew at each use against the current engine's log, so after a restart it holds
    /// nothing from earlier starts.
    /// </summary>
    private IEnumerable<string> Warnings => _sandbox.Log.AtLeast(Kiln.Logging.LogLevel.Warning).Select(e => e.Message);

    /// <summary>Progress saved twice: the file holds 12, its last good generation 11.</summary>
    private void SaveProgressTwice()
    {
        var store = KeyValueStore.Get("Normal.MetaData");
        // Two separate saves are needed: the second one turns the file holding 11 into the older
        // generation.
        store.Set("LastClearStageID", 11);
        store.Set("LastClearStageID", 12);
    }

    [Theory]
    [MemberData(nameof(KeyValueStoreTests.DamagedFiles), MemberType = typeof(KeyValueStoreTests))]
    public void ADamagedStoreIsReadFromItsLastGoodGenerationWithOneWarning(string what, byte[] content)
    {
        SaveProgressTwice();
        File.WriteAllBytes(_sandbox.StoreFile("Normal.MetaData"), content);

        _sandbox.Restart();

        Assert.Equal(11, KeyValueStore.Get("Normal.MetaData").GetInt("LastClearStageID", 0));
        var warning = Assert.Single(Warnings);
        Assert.StartsWith("Fail to parse json for key:Normal.MetaData (file ", warning);
        Assert.EndsWith("read its last good copy instead", warning);
        // The damaged bytes must survive unchanged under a new name, beside the recovered store.
        var aside = Assert.Single(Directory.GetFiles(Folder, "Normal.MetaData.corrupt-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        // The parameter only labels the case in the test results.
        _ = what;
    }

    [Fact]
    public void AnUnreadableStoreIsMovedAsideOnceAndLaterStartsAreQuiet()
    {
        SaveProgressTwice();
        File.WriteAllText(_sandbox.StoreFile("Normal.MetaData"), "damaged");

        for (int start = 0; start < 3; start++)
        {
            _sandbox.Restart();
            Assert.Equal(11, KeyValueStore.Get("Normal.MetaData").GetInt("LastClearStageID", 0));
            // Only the first start meets the damaged file; later ones must find 11 without another
            // warning or another file set aside.
            Assert.Equal(start == 0 ? 1 : 0, Warnings.Count());
        }

        Assert.Single(Directory.GetFiles(Folder, "*corrupt*"));
    }

    [Fact]
    public void WhenBothGenerationsAreUnreadableTheStoreStartsEmptyAndBothAreKept()
    {
        SaveProgressTwice();
        var path = _sandbox.StoreFile("Normal.MetaData");
        File.WriteAllText(path, "damaged");
        // The older generation is a dot file beside the store, named after it with ".last" added.
        File.WriteAllText(Path.Combine(Folder, ".Normal.MetaData.last"), "damaged too");

        _sandbox.Restart();

        Assert.Equal(0, KeyValueStore.Get("Normal.MetaData").Count);
        var warning = Assert.Single(Warnings);
        Assert.Contains("its last good copy is unreadable too", warning);
        Assert.EndsWith("defaults used", warning);
        Assert.Equal(2, Directory.GetFiles(Folder, "*corrupt*", SearchOption.TopDirectoryOnly).Length);

        _sandbox.Restart();
        // Get is called for its loading alone: with both generations moved aside, an absent store
        // must load silently.
        KeyValueStore.Get("Normal.MetaData");
        Assert.Empty(Warnings);
    }

    [Fact]
    public void AWriteCutBetweenItsTwoRenamesReadsTheLastGoodGeneration()
    {
        SaveProgressTwice();
        // The kill came after the current file became the older generation and before the new one took its place.
        File.Move(_sandbox.StoreFile("Normal.MetaData"), Path.Combine(Folder, ".Normal.MetaData.last"), overwrite: true);

        _sandbox.Restart();

        Assert.Contains("Normal.MetaData", KeyValueStore.Repo.Storage.StoredKeys());
        // The move overwrote the generation holding 11 with the current file, so 12 is now the
        // last good value.
        Assert.Equal(12, KeyValueStore.Get("Normal.MetaData").GetInt("LastClearStageID", 0));
        Assert.Contains("missing", Assert.Single(Warnings));
        Assert.True(File.Exists(_sandbox.StoreFile("Normal.MetaData")));
    }

    [Fact]
    public void ARemovedStoreStaysRemovedWithItsOlderGeneration()
    {
        SaveProgressTwice();
        KeyValueStore.Get("Normal.MetaData").RemoveAll();

        _sandbox.Restart();

        Assert.Equal(0, KeyValueStore.Get("Normal.MetaData").Count);
        // A leftover ".last" file would bring the removed values back at the next start.
        Assert.Empty(Directory.GetFileSystemEntries(Folder));
    }

    [Fact]
    public void TemporaryFilesOfInterruptedSavesAreRemovedAtStart()
    {
        KeyValueStore.Get("ToyList").Set("ToyList", "1");
        File.WriteAllText(Path.Combine(Folder, ".Toy3.0123abcd.tmp"), "half a toy");
        File.WriteAllText(Path.Combine(Folder, ".ToyList.deadbeef.tmp"), "");
        // Without the leading dot this counts as a store, so the cleanup must spare it.
        File.WriteAllText(Path.Combine(Folder, "Notes.tmp"), "a store whose name ends in .tmp");

        _sandbox.Restart();
        KeyValueStore.Get("ToyList");

        // ToyList was saved once, so no ".ToyList.last" is expected here.
        Assert.Equal(["Notes.tmp", "ToyList"], Directory.GetFiles(Folder).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal));
    }
}

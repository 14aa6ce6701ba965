/*
 * Pins down what a key-value store writes to disk, how it reads that back, and how it behaves when
 * a file is damaged or cannot be written. A Set normally saves the whole store at once, so tests
 * inspect the file right after it, decrypting it with the sandbox's cipher. StorageSandbox.Restart
 * makes the next Get build a new store from the file; without it Get returns the cached object and
 * would prove nothing about the disk. Log messages are read from the sandbox too.
 */
using System.Text;
using Vantry.Storages;
using Vantry.Tests.TestSupport;

namespace Vantry.Tests.Storages;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly StorageSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    [Fact]
    public void TheFileIsOneLineOfBase64HoldingKeysAndValues()
    {
        var store = KeyValueStore.Get("ToyList");
        store.Set("ToyList", "1_2");
        store.Set("quote", "say \"hi\" — ünïcode");

        var text = File.ReadAllText(_sandbox.StoreFile("ToyList"));

        Assert.DoesNotContain('\n', text);
        // Keys and values are two parallel lists paired by index: quote is the second key and its
        // text the second value. Quotation marks are escaped, while non-ASCII letters are written
        // as they are.
        Assert.Equal("{\"keys\":[\"ToyList\",\"quote\"],\"values\":[\"1_2\",\"say \\\"hi\\\" — ünïcode\"]}",
            StorageSandbox.StorageCipher().DecryptString(text));
    }

    [Fact]
    public void GetReturnsOneLiveStorePerNameAndReadsTheFileOnce()
    {
        var first = KeyValueStore.Get("ShelfToyList");
        first.Set("k", "v");
        // With the file gone, the value below can come only from the store in memory.
        File.Delete(_sandbox.StoreFile("ShelfToyList"));

        var second = KeyValueStore.Get("ShelfToyList");

        Assert.Same(first, second);
        Assert.Equal("v", second.GetString("k", "none"));
    }

    [Fact]
    public void ContentSurvivesARestart()
    {
        var store = KeyValueStore.Get("Toy3");
        store.Set("MoldSettingID", 7);
        store.Set("flag", true);
        store.Set("Body/Bubble (1)", "FF0000_00FF00");

        _sandbox.Restart();
        var reloaded = KeyValueStore.Get("Toy3");

        // A different object proves that the values below came from the file and not from the
        // cache.
        Assert.NotSame(store, reloaded);
        Assert.Equal(7, reloaded.GetInt("MoldSettingID", 0));
        Assert.True(reloaded.GetBool("flag", false));
        Assert.Equal("FF0000_00FF00", reloaded.GetString("Body/Bubble (1)", ""));
    }

    [Fact]
    public void AStoreOfMegabytesRoundTrips()
    {
        // Every number becomes six hex digits and an underscore, so 150,000 of them make 1,050,000
        // characters. The three parts together exceed three million.
        var big = string.Concat(Enumerable.Range(0, 150_000).Select(i => (i % 4096).ToString("X6") + "_"));
        var store = KeyValueStore.Get("Toy40");
        // The scope joins the three changes into one save, so the large file is encrypted and
        // written once.
        store.SetMultiKeysScope(() =>
        {
            for (var key = 0; key < 3; key++) store.Set("Part" + key, big + key);
        });

        _sandbox.Restart();

        var reloaded = KeyValueStore.Get("Toy40");
        Assert.Equal(big + "2", reloaded.GetString("Part2", ""));
        Assert.Contains(big + "0", StorageSandbox.StorageCipher().DecryptString(File.ReadAllText(_sandbox.StoreFile("Toy40"))));
    }

    /// <summary>
    /// The last row exceeds the largest int, 2,147,483,647, and so falls back to 5 just like text
    /// that is no number. The empty string is a stored value, yet it yields the default as well.
    /// </summary>
    [Theory]
    [InlineData("abc", 5)]
    [InlineData("", 5)]
    [InlineData("12", 12)]
    [InlineData("-3", -3)]
    [InlineData("99999999999", 5)]
    public void GetIntFallsBackToTheDefaultForTextThatIsNotAnInteger(string stored, int expected)
    {
        var store = KeyValueStore.Get("Ints");
        store.Set("x", stored);

        Assert.Equal(expected, store.GetInt("x", 5));
        Assert.Equal(5, store.GetInt("absent", 5));
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("TRUE", true)]
    [InlineData("True", true)]
    [InlineData("false", false)]
    [InlineData("1", true)]
    [InlineData("yes", true)]
    public void GetBoolReadsTrueAndFalseInAnyCase(string stored, bool expected)
    {
        var store = KeyValueStore.Get("Bools");
        store.Set("b", stored);

        // The default true shows which texts do not parse ("1", "yes").
        Assert.Equal(expected, store.GetBool("b", true));
    }

    [Fact]
    public void SetWritesPrimitivesAsInvariantTextAndOtherValuesAsJson()
    {
        var store = KeyValueStore.Get("Typed");
        store.Set("bool", true);
        store.Set("float", 1.5f);
        store.Set("object", new Point { X = 1, Y = -2 });
        // Null is stored as an empty string under an existing key, so reading it gives "" and not
        // the caller's default.
        store.Set<string?>("null", null);

        Assert.Equal("True", store.GetString("bool", ""));
        Assert.Equal(1.5f, store.GetFloat("float", 0f));
        // The decimal point must not depend on the machine's culture, or a save could not be read
        // back under another one.
        Assert.Equal("1.5", store.GetString("float", ""));
        Assert.Equal("{\"X\":1,\"Y\":-2}", store.GetString("object", ""));
        Assert.Equal("", store.GetString("null", "default"));
    }

    [Fact]
    public void AMultiKeyScopeWritesTheFileOnceAtItsEnd()
    {
        var store = KeyValueStore.Get("Scoped");
        var path = _sandbox.StoreFile("Scoped");

        store.SetMultiKeysScope(() =>
        {
            store.Set("a", 1);
            store.Set("b", 2);
            store.Set("c", 3);
            // This is the store's first save, so a missing file shows that none of the three
            // changes was written on its own.
            Assert.False(File.Exists(path));
        });

        Assert.True(store.AutoSave);
        Assert.Equal("{\"keys\":[\"a\",\"b\",\"c\"],\"values\":[\"1\",\"2\",\"3\"]}",
            StorageSandbox.StorageCipher().DecryptString(File.ReadAllText(path)));
    }

    [Fact]
    public void AFailingScopeRestoresAutoSaveAndItsChangesGoOutWithTheNextSave()
    {
        var store = KeyValueStore.Get("Failing");

        // The exception reaches the caller, but the change made before it stays in memory: nothing
        // is rolled back and nothing is written yet.
        Assert.Throws<InvalidOperationException>(() => store.SetMultiKeysScope(() =>
        {
            store.Set("half", "done");
            throw new InvalidOperationException("boom");
        }));
        Assert.True(store.AutoSave);
        Assert.False(File.Exists(_sandbox.StoreFile("Failing")));

        // An ordinary change saves the whole store, so the key left over from the failed scope
        // reaches the disk with it.
        store.Set("next", "change");
        _sandbox.Restart();

        Assert.Equal("done", KeyValueStore.Get("Failing").GetString("half", ""));
    }

    [Fact]
    public void RemoveAllDeletesTheFileAndKeepsTheCachedStore()
    {
        var store = KeyValueStore.Get("Wipe");
        store.Set("a", 1);

        store.RemoveAll();

        Assert.False(File.Exists(_sandbox.StoreFile("Wipe")));
        // The object stays the one handed out for this name, so code that already holds it goes on
        // working with the live store.
        Assert.Same(store, KeyValueStore.Get("Wipe"));
        Assert.False(store.HasKey("a"));
        Assert.Contains("Remove all keys of KVS:Wipe", _sandbox.Log.Messages);
    }

    [Fact]
    public void RemoveSavesAndReportsWhetherTheKeyWasThere()
    {
        var store = KeyValueStore.Get("Removal");
        store.Set("a", 1);
        store.Set("b", 2);

        Assert.True(store.Remove("a"));
        // The key is gone by now, so removing it again is no error and simply returns false.
        Assert.False(store.Remove("a"));
        _sandbox.Restart();

        Assert.Equal(["b"], KeyValueStore.Get("Removal").Keys);
    }

    /// <summary>
    /// The rows damage one layer after another: the bytes, the base64, the encryption, the JSON and
    /// finally its shape. In "unequal lists" key b has no value to pair with, and the last row is a
    /// valid object that lacks both lists. The first column is a label for the test output.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles() => new()
    {
        { "empty", [] },
        { "not base64", "%%% definitely not base64 %%%"u8.ToArray() },
        { "base64 of noise", Encoding.ASCII.GetBytes(Convert.ToBase64String(new byte[64])) },
        { "encrypted non-JSON", Encoding.ASCII.GetBytes(StorageSandbox.StorageCipher().EncryptString("keys=1")) },
        { "encrypted JSON array", Encoding.ASCII.GetBytes(StorageSandbox.StorageCipher().EncryptString("[\"keys\"]")) },
        { "unequal lists", Encoding.ASCII.GetBytes(StorageSandbox.StorageCipher().EncryptString("{\"keys\":[\"a\",\"b\"],\"values\":[\"1\"]}")) },
        { "null entry", Encoding.ASCII.GetBytes(StorageSandbox.StorageCipher().EncryptString("{\"keys\":[null],\"values\":[\"1\"]}")) },
        { "other key", Encoding.ASCII.GetBytes(new Enc("Other-Password-0123!", "ObjectStorage").EncryptString("{\"keys\":[],\"values\":[]}")) },
        { "non-ASCII bytes", Encoding.UTF8.GetBytes("ストア壊れた\uFFFD") },
        { "JSON of another shape", Encoding.ASCII.GetBytes(StorageSandbox.StorageCipher().EncryptString("{\"LastClearStageID\":12}")) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void AnUnreadableFileIsKeptAsACopyAndTheStoreStartsEmpty(string what, byte[] content)
    {
        var path = _sandbox.StoreFile("Toy9");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);

        var store = KeyValueStore.Get("Toy9");
        // This save replaces the damaged file, so its bytes survive only if the copy was made
        // before.
        store.Set("MoldSettingID", 2);

        Assert.Equal(0, store.GetInt("unknown", 0));
        Assert.Equal(["MoldSettingID"], store.Keys);
        var warning = Assert.Single(_sandbox.Log.AtLeast(Kiln.Logging.LogLevel.Warning)).Message;
        Assert.StartsWith("Fail to parse json for key:Toy9 (file " + path + "): ", warning);
        Assert.EndsWith("defaults used", warning);
        // Exactly one copy is expected: loading makes it, and the save that follows must not add
        // another.
        var copy = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, "Toy9.corrupt-*"));
        Assert.Matches(@"Toy9\.corrupt-\d{14}$", copy);
        // The copy has to match byte for byte, including content that is not valid text, so
        // nothing may be decoded and written again.
        Assert.Equal(content, File.ReadAllBytes(copy));
        _ = what;
    }

    [Fact]
    public void MembersOtherThanKeysAndValuesAreIgnored()
    {
        var path = _sandbox.StoreFile("Extra");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The unknown member comes first and contains an object with an array, so the reader must
        // skip a nested value whole before it reaches the lists. The line break after the JSON
        // must be accepted too.
        File.WriteAllText(path, StorageSandbox.StorageCipher().EncryptString("{\"version\":{\"x\":[1]},\"keys\":[\"a\"],\"values\":[\"1\"]}\n"));

        Assert.Equal(1, KeyValueStore.Get("Extra").GetInt("a", 0));
        Assert.Empty(_sandbox.Log.AtLeast(Kiln.Logging.LogLevel.Warning));
    }

    [Fact]
    public void ASaveThatCannotBeWrittenLeavesTheOldFileAndStaysPending()
    {
        var store = KeyValueStore.Get("Blocked");
        store.Set("a", "old");
        var path = _sandbox.StoreFile("Blocked");
        // The old bytes are kept so that the file can be put back before the retry.
        var before = File.ReadAllBytes(path);
        // A folder in the file's place makes the final rename fail, as a full disk or a
        // vanished drive fails a save.
        File.Delete(path);
        // The child folder matters: a folder that is not empty cannot be replaced by a rename.
        Directory.CreateDirectory(Path.Combine(path, "child"));

        // Set does not throw when the save fails; the failure shows up in the log, and the new
        // value stays in memory.
        store.Set("a", "new");

        Assert.Contains(_sandbox.Log.Messages, m => m.StartsWith("Fail to save key:Blocked", StringComparison.Ordinal));
        // The failed save must also remove its temporary file, or every failure would leave one
        // behind.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));
        Directory.Delete(path, recursive: true);
        File.WriteAllBytes(path, before);

        // Nothing has changed since the failed save, so this writes the new value only because the
        // store still counts as unsaved.
        store.Save();

        Assert.Equal("{\"keys\":[\"a\"],\"values\":[\"new\"]}", StorageSandbox.StorageCipher().DecryptString(File.ReadAllText(path)));
    }

    /// <summary>
    /// A store name becomes a file name in the store folder, so separators of both kinds and parent
    /// paths are refused. A name containing ".corrupt-" would look like the copy kept of a damaged
    /// file, and NUL is a reserved device name on Windows.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData(".hidden")]
    [InlineData("Toy1.corrupt-20250101120000")]
    [InlineData("NUL")]
    public void NamesThatAreNotPlainFileNamesAreRefused(string name)
    {
        Assert.Throws<ArgumentException>(() => KeyValueStore.Get(name));
    }

    [Fact]
    public void AMissingFileIsLoggedOnlyWhenVerbose()
    {
        KeyValueStore.Get("Quiet");
        Assert.DoesNotContain("Key:Quiet not found", _sandbox.Log.Messages);

        // The level is static and outlives this test, so the finally block sets it back even when
        // Get throws.
        StorageLogLevel.LogLevel = LogLevel.Vorbose;
        try { KeyValueStore.Get("Loud"); }
        finally { StorageLogLevel.LogLevel = LogLevel.Info; }

        Assert.Contains("Key:Loud not found", _sandbox.Log.Messages);
    }

    /// <summary>
    /// The expected JSON in the test of typed values depends on these field names and their order.
    /// </summary>
    private sealed class Point
    {
        public int X;
        public int Y;
    }
}

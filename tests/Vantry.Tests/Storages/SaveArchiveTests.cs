/*
 * Tests exporting, importing and resetting a whole save, meaning its stores together with its
 * encrypted preferences. SaveSnapshot.Read validates a file before SaveArchive.Import sees it, so
 * refusals are tested on the reader and interruptions on the import. Those interruptions come from
 * the static hook SaveSwitch.AfterStep, which is called with the name of a step just reached and
 * may throw. After a simulated kill, the sandbox is restarted and SaveFolder.Prepare runs before
 * the result is examined.
 */
using System.Text;
using Kiln.IO;
using Vantry.IOUtility;
using Vantry.Saves;
using Vantry.Storages;
using Vantry.Tests.TestSupport;

namespace Vantry.Tests.Storages;

public sealed class SaveArchiveTests : IDisposable
{
    private readonly StorageSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    [Fact]
    public void ExportHoldsEveryStoreAndEveryEncryptedPreferenceInPlainText()
    {
        KeyValueStore.Get("ToyList").Set("ToyList", "1_2");
        KeyValueStore.Get("Toy1").Set("Body/Part", "FF0000");
        EncryptedPrefs.SetEncryptedInt("CurrentDay", 2);
        EncryptedPrefs.SetEncryptedString("Empty", "");
        // An unencrypted preference, set to show that the export leaves it out.
        Prefs.SetString("LangSettingByUser", "3");

        var snapshot = SaveArchive.Export();

        // Store names come out sorted, not in the order of creation: "Toy1" precedes "ToyList"
        // because '1' sorts before 'L'.
        Assert.Equal(["Toy1", "ToyList"], snapshot.Stores.Keys);
        Assert.Equal("FF0000", snapshot.Stores["Toy1"]["Body/Part"]);
        Assert.Equal(new Dictionary<string, string> { ["CurrentDay"] = "2", ["Empty"] = "" }, snapshot.Prefs);
    }

    [Fact]
    public void ImportReplacesTheSaveAndKeepsTheOldOneInABackup()
    {
        KeyValueStore.Get("Old").Set("k", "v");
        EncryptedPrefs.SaveEncryptedInt("CurrentDay", 5);
        Prefs.SetString("LangSettingByUser", "3");
        Prefs.Save();
        // The snapshot names neither the store Old nor CurrentDay, so both must disappear.
        // LangSettingByUser is no encrypted preference and must stay.
        var snapshot = SaveSnapshot.Read(new MemoryStream(
            """{"stores":{"ToyList":{"ToyList":"4"},"Empty":{}},"prefs":{"ClaimedDay":"1"}}"""u8.ToArray()));

        var backup = SaveArchive.Import(snapshot);

        Assert.True(File.Exists(Path.Combine(backup, ObjectStorage.DefaultDirectory, "Old")));
        Assert.Contains("LangSettingByUser", File.ReadAllText(Path.Combine(backup, PrefsStore.FileName)));
        // Checked before the restart, because a store cached from the old save must not show
        // through after the import.
        Assert.False(KeyValueStore.Get("Old").HasKey("k"));
        Assert.Equal(0, EncryptedPrefs.LoadEncryptedInt("CurrentDay", 0));
        Assert.Equal("3", Prefs.GetString("LangSettingByUser", ""));

        _sandbox.Restart();
        var exported = SaveArchive.Export();
        // A store without keys still counts as a store and has to survive the import and a
        // restart.
        Assert.Equal(["Empty", "ToyList"], exported.Stores.Keys);
        Assert.Equal("4", exported.Stores["ToyList"]["ToyList"]);
        Assert.Equal(new Dictionary<string, string> { ["ClaimedDay"] = "1" }, exported.Prefs);
    }

    [Fact]
    public void ResetLeavesAnEmptySaveAndTwoBackupsInOneSecondDoNotCollide()
    {
        KeyValueStore.Get("ToyList").Set("ToyList", "1");
        EncryptedPrefs.SaveEncryptedInt("CurrentDay", 5);

        var first = SaveArchive.Reset();
        // The save is already empty here, yet a backup folder is made and its name must differ
        // from the one made a moment earlier.
        var second = SaveArchive.Reset();

        Assert.NotEqual(first, second);
        Assert.True(File.Exists(Path.Combine(first, ObjectStorage.DefaultDirectory, "ToyList")));
        var empty = SaveArchive.Export();
        Assert.Empty(empty.Stores);
        Assert.Empty(empty.Prefs);
    }

    [Fact]
    public void ExportedJsonReadsBackEqual()
    {
        // Quotation marks, a line break and non-ASCII letters take the text through JSON escaping
        // in a key as well as in values.
        KeyValueStore.Get("Toy2").Set("名前 \"x\"", "FF0000_00FF00");
        EncryptedPrefs.SetEncryptedString("note", "ünï\ncode");
        var snapshot = SaveArchive.Export();

        var read = SaveSnapshot.Read(new MemoryStream(snapshot.ToJsonUtf8()));

        Assert.Equal(snapshot.Stores["Toy2"], read.Stores["Toy2"]);
        Assert.Equal(snapshot.Prefs, read.Prefs);
    }

    /// <summary>
    /// The rows cover broken JSON, a wrong overall shape, store names that would leave the folder,
    /// wrong value types and duplicates. Duplicates are refused because keeping either one would
    /// silently lose the other. The import has a step of its own for EncryptedPrefsKVS, so a
    /// snapshot may not bring a store with that name. The last row nests 5,000 arrays, which must
    /// end in the same exception and not in a stack overflow.
    /// </summary>
    public static TheoryData<string, byte[]> ForeignFiles() => new()
    {
        { "empty", [] },
        { "not JSON", "hello"u8.ToArray() },
        { "truncated", """{"stores":{"A":{"k":"v"}"""u8.ToArray() },
        { "invalid UTF-8", [.. "{\"stores\":{},\"prefs\":{\"a\":\""u8, 0xFF, 0xFE, .. "\"}}"u8] },
        { "array", "[]"u8.ToArray() },
        { "foreign object", """{"name":"something else"}"""u8.ToArray() },
        { "no prefs", """{"stores":{}}"""u8.ToArray() },
        { "extra member", """{"stores":{},"prefs":{},"more":1}"""u8.ToArray() },
        { "store escapes", """{"stores":{"../../etc/x":{}},"prefs":{}}"""u8.ToArray() },
        { "store with folder", """{"stores":{"a/b":{}},"prefs":{}}"""u8.ToArray() },
        { "mirror as store", """{"stores":{"EncryptedPrefsKVS":{}},"prefs":{}}"""u8.ToArray() },
        { "number value", """{"stores":{"A":{"k":1}},"prefs":{}}"""u8.ToArray() },
        { "null pref", """{"stores":{},"prefs":{"a":null}}"""u8.ToArray() },
        { "empty pref name", """{"stores":{},"prefs":{"":"1"}}"""u8.ToArray() },
        { "duplicate store", """{"stores":{"A":{},"A":{}},"prefs":{}}"""u8.ToArray() },
        { "duplicate key", """{"stores":{"A":{"k":"1","k":"2"}},"prefs":{}}"""u8.ToArray() },
        { "too deep", Encoding.ASCII.GetBytes(new string('[', 5000)) },
    };

    [Theory]
    [MemberData(nameof(ForeignFiles))]
    public void ADamagedOrForeignFileIsRefused(string what, byte[] content)
    {
        var e = Assert.Throws<SaveFormatException>(() => SaveSnapshot.Read(new MemoryStream(content)));
        Assert.False(string.IsNullOrWhiteSpace(e.Message), what);
    }

    [Fact]
    public void AStreamWithoutALengthIsCutAtTheLimit()
    {
        // A pipe: no length to check first, an endless supply of valid-looking JSON.
        var endless = new EndlessObject();

        var e = Assert.Throws<SaveFormatException>(() => SaveSnapshot.Read(endless, maxBytes: 1 << 20));

        Assert.Contains("more than 1048576 bytes", e.Message);
        // The limit is 1,048,576 bytes, and the reader may overshoot it by at most 131,072, so it
        // has to stop while reading and not after collecting everything.
        Assert.InRange(endless.Given, 1 << 20, (1 << 20) + (1 << 17));
    }

    /// <summary>
    /// Supplies an opening brace and then spaces without end. Spaces are legal there, so a JSON
    /// parser finds no error and only the size limit can stop the reading.
    /// </summary>
    private sealed class EndlessObject : Stream
    {
        public long Given { get; private set; }
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        /// <summary>
        /// Throws as a pipe would, so a reader that asks for the length without checking CanSeek
        /// fails the test.
        /// </summary>
        public override long Length => throw new NotSupportedException();
        public override long Position { get => Given; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count)
        {
            buffer.AsSpan(offset, count).Fill((byte)' ');
            if (Given == 0) buffer[offset] = (byte)'{';
            Given += count;
            return count;
        }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    /// <summary>
    /// Differs from the old save in every respect that matters: ToyList has another value, Toy4,
    /// Toy5 and Empty are new, and Toy1 and CurrentDay are missing. A mixture of the two saves
    /// therefore equals neither.
    /// </summary>
    private static readonly SaveSnapshot NewSave = SaveSnapshot.Read(new MemoryStream("""
        {"stores":{"ToyList":{"ToyList":"4_5"},"Toy4":{"MoldSettingID":"2"},"Toy5":{"MoldSettingID":"3"},"Empty":{}},
         "prefs":{"ClaimedDay":"1"}}
        """u8.ToArray()));

    /// <summary>
    /// Toy1 exists in this save alone, so finding it in a backup proves that the backup holds the
    /// old save.
    /// </summary>
    private static void MakeOldSave()
    {
        KeyValueStore.Get("ToyList").Set("ToyList", "1");
        KeyValueStore.Get("Toy1").Set("MoldSettingID", "7");
        EncryptedPrefs.SaveEncryptedInt("CurrentDay", 5);
    }

    /// <summary>
    /// Turns a save into comparable lines such as "ToyList/ToyList=4_5" and "pref ClaimedDay=1". A
    /// store without keys becomes "Empty/", since it would otherwise vanish from the comparison.
    /// </summary>
    private static string[] Flatten(SaveSnapshot save) =>
    [
        .. save.Stores.SelectMany(s => s.Value.Count == 0 ? [s.Key + "/"] : s.Value.Select(e => $"{s.Key}/{e.Key}={e.Value}")),
        .. save.Prefs.Select(p => $"pref {p.Key}={p.Value}"),
    ];

    /// <summary>
    /// The steps stand in the order of the import, and "committed" is the turning point: a kill
    /// before it keeps the old save, a kill from there on must end with the new one.
    /// </summary>
    [Theory]
    [InlineData("staged Toy4", false)]
    [InlineData("staged EncryptedPrefsKVS", false)]
    [InlineData("noted the backup", false)]
    [InlineData("copied the preferences", false)]
    [InlineData("committed", true)]
    [InlineData("moved the old save", true)]
    [InlineData("moved the new save", true)]
    [InlineData("cleared the preferences", true)]
    [InlineData("set the staging folder aside", true)]
    public void AnImportKilledAtAnyStepLeavesTheOldSaveOrTheNewOneWhole(string step, bool landed)
    {
        MakeOldSave();
        var old = Flatten(SaveArchive.Export());
        SaveSwitch.AfterStep = reached => { if (reached == step) throw new KilledHere(); };

        Assert.Throws<KilledHere>(() => SaveArchive.Import(NewSave));
        _sandbox.Restart();
        // Settles the interrupted import, finishing it or discarding it, so it must run before
        // anything reads the save.
        SaveFolder.Prepare();

        Assert.Equal(landed ? Flatten(NewSave) : old, Flatten(SaveArchive.Export()));
        // Apart from backups, the store folder must be the only one left, so no staging folder may
        // remain.
        Assert.Equal([ObjectStorage.DefaultDirectory], Directory.GetDirectories(_sandbox.DataPath).Select(d => Path.GetFileName(d)!).Where(d => d != SaveArchive.BackupsDirectory).Order(StringComparer.Ordinal));
        var backups = Path.Combine(_sandbox.DataPath, SaveArchive.BackupsDirectory);
        var kept = Directory.Exists(backups) ? Directory.GetDirectories(backups) : [];
        // An import that landed has exactly one backup. One that did not must leave none, even
        // when it was stopped after noting the backup.
        if (landed) Assert.True(File.Exists(Path.Combine(Assert.Single(kept), ObjectStorage.DefaultDirectory, "Toy1")));
        else Assert.Empty(kept);
    }

    [Fact]
    public void AnImportThatCannotWriteAStoreFailsAndChangesNothing()
    {
        MakeOldSave();
        var old = Flatten(SaveArchive.Export());
        // Unlike a kill, this is an ordinary failure inside a running program, so Import has to
        // clean up by itself, without a restart or Prepare.
        SaveSwitch.AfterStep = reached => { if (reached == "staged Toy4") throw new IOException("No space left on device"); };

        Assert.Throws<IOException>(() => SaveArchive.Import(NewSave));

        Assert.Equal(old, Flatten(SaveArchive.Export()));
        Assert.False(Directory.Exists(Path.Combine(_sandbox.DataPath, "import-staging")));
        Assert.False(Directory.Exists(Path.Combine(_sandbox.DataPath, SaveArchive.BackupsDirectory)));
    }

    /// <summary>
    /// Assert.Throws demands the exact type, so a genuine failure inside the import cannot pass for
    /// the simulated kill.
    /// </summary>
    private sealed class KilledHere : Exception;
}

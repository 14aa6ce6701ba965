/*
 * Drives save import, export and reset through the command line and judges them by exit code, by
 * both text streams and by the files left on disk. Each test has its own random folder under the
 * temp path; the save sits in its data subfolder and the input and output files beside it, so a
 * picture of the save never contains the test's own files. Saves are compared in two ways: through
 * Normalise, which looks past order and layout, and through Snapshot, byte for byte, where nothing
 * may have changed.
 */
using System.Text.Json;
using Bubblesmith.Running;

namespace Bubblesmith.Tests.Cli;

public sealed class SaveCommandTests : IDisposable
{
    /// <summary>
    /// Holds the awkward cases a round trip could lose: an empty store, a blank value, a key with a
    /// slash, space and brackets, a non-ASCII key and a value with escaped quotes.
    /// </summary>
    private const string SaveJson = """
        {
          "stores": {
            "ToyList": { "ToyList": "1_2_3" },
            "Toy2": { "MoldSettingID": "4", "Body/Bubble (3)": "FF0000_00FF80_808080" },
            "Normal.MetaData": { "LastPlayStageID": "3", "LastClearStageID": "3" },
            "Empty": {}
          },
          "prefs": { "CurrentDay": "2", "UsedShelf": "1", "名前": "ü \"quoted\"", "Blank": "" }
        }
        """;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "bubblesmith-cli-tests", Guid.NewGuid().ToString("N"));

    public SaveCommandTests() => Directory.CreateDirectory(_root);

    private string DataDir => Path.Combine(_root, "data");

    public void Dispose()
    {
        // A folder that is still in use must not fail a test that passed; its random name keeps
        // leftovers out of later runs.
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void AnImportedStoreDecryptsWithTheBuildSettingsAndExportsBackTheSameSave()
    {
        var input = Write("in.json", SaveJson);

        Assert.Equal(0, Run(out _, out var importErrors, "save", "import", input, "--data-dir", DataDir));
        Assert.Equal("", importErrors);

        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Settings", "storage.json")));
        var password = settings.RootElement.GetProperty("objectStoragePassword").GetString()!;
        // A round trip alone would pass if import and export shared the same mistake, so the
        // stored file is also decrypted here, with the password from storage.json.
        var plain = IndependentCipher.Decrypt(File.ReadAllText(Path.Combine(DataDir, "ObjectStorage", "Toy2")), password, "ObjectStorage");
        // Keys and values are parallel arrays in the order of the imported text: the first key,
        // MoldSettingID, belongs to the first value, 4.
        Assert.Equal("""{"keys":["MoldSettingID","Body/Bubble (3)"],"values":["4","FF0000_00FF80_808080"]}""", plain);

        var output = Path.Combine(_root, "out.json");
        // The option comes before the command here and after it in the import above, so both
        // positions are covered.
        Assert.Equal(0, Run(out _, out _, "--data-dir", DataDir, "save", "export", output));
        Assert.Equal(Normalise(SaveJson), Normalise(File.ReadAllText(output)));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""{"stores":{"../outside":{}},"prefs":{}}""")]
    [InlineData("""{"keys":["a"],"values":["1"]}""")]
    [InlineData("")]
    public void ADamagedOrForeignFileIsRefusedAndTheSaveStaysUntouched(string content)
    {
        // There must be a save to lose: without this import the data folder might not exist, and
        // Snapshot throws on a missing folder.
        Run(out _, out _, "save", "import", Write("good.json", SaveJson), "--data-dir", DataDir);
        var before = Snapshot(DataDir);

        var code = Run(out var output, out var error, "save", "import", Write("bad.json", content), "--data-dir", DataDir);

        Assert.Equal(ExitCodes.Refused, code);
        Assert.StartsWith("Cannot import ", error);
        Assert.Contains("The current save is unchanged.", error);
        Assert.Equal("", output);
        Assert.Equal(before, Snapshot(DataDir));
    }

    [Fact]
    public void AMissingFileIsRefused()
    {
        Assert.Equal(ExitCodes.Refused, Run(out _, out var error, "save", "import", Path.Combine(_root, "absent.json"), "--data-dir", DataDir));
        Assert.Contains("cannot be read", error);
    }

    [Fact]
    public void ImportAndResetKeepTheOldSaveInADatedBackup()
    {
        Run(out _, out _, "save", "import", Write("in.json", SaveJson), "--data-dir", DataDir);

        Assert.Equal(0, Run(out var output, out _, "save", "reset", "--data-dir", DataDir));

        // Exactly one backup may hold Toy2; none or two fails. The filter passes over any backup
        // without that store.
        var backup = Assert.Single(Directory.GetDirectories(Path.Combine(DataDir, "backups")), d => File.Exists(Path.Combine(d, "ObjectStorage", "Toy2")));
        Assert.Matches(@"save-\d{8}-\d{6}(-\d+)?$", backup);
        Assert.Contains(backup, output);
        var exported = Path.Combine(_root, "after-reset.json");
        Run(out _, out _, "save", "export", exported, "--data-dir", DataDir);
        // After a reset the export still succeeds and writes both sections, each empty.
        Assert.Equal(Normalise("""{"stores":{},"prefs":{}}"""), Normalise(File.ReadAllText(exported)));
    }

    private string Write(string name, string content)
    {
        var path = Path.Combine(_root, name);
        File.WriteAllText(path, content);
        return path;
    }

    private static int Run(out string output, out string error, params string[] args) => CliRun.Run(out output, out error, args);

    // The same save whatever the order of members and the layout of the text.
    private static string Normalise(string json)
    {
        // Sorts on each level, so {"B":"2","A":"1"} and {"A":"1","B":"2"} give the same text. A
        // store is an object and has its members sorted; a pref is read as a string, and GetString
        // throws on a number, so a value of the wrong type fails the test too.
        var save = JsonSerializer.Deserialize<Dictionary<string, SortedDictionary<string, JsonElement>>>(json)!;
        return JsonSerializer.Serialize(save.OrderBy(p => p.Key).ToDictionary(p => p.Key,
            p => p.Value.ToDictionary(e => e.Key, e => e.Value.ValueKind == JsonValueKind.Object
                ? (object)e.Value.EnumerateObject().OrderBy(m => m.Name, StringComparer.Ordinal).ToDictionary(m => m.Name, m => m.Value.GetString())
                : e.Value.GetString()!)));
    }

    /// <summary>
    /// Maps relative path to content, so an added, removed, renamed or altered file makes two
    /// snapshots differ; an empty folder does not show.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string directory) =>
        Directory.GetFiles(directory, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(directory, f), f => Convert.ToBase64String(File.ReadAllBytes(f)));
}
